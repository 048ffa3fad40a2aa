using Veltro.Engine.Loop;

namespace Veltro.Engine.Scene;

/// <summary>
/// A named object in a scene: a transform, components, a layer and an active flag. New root nodes
/// join the scene being built, else the active scene.
/// </summary>
public sealed partial class SceneNode
{
    private static int _nextInstanceId = 1;
    private readonly List<SceneComponent> _components = new();
    private bool _activeSelf = true;
    private bool _destroyQueued;

    /// <summary>Creates an active node; under <paramref name="parent"/> or at the root of the current scene.</summary>
    public SceneNode(string name = "Node", SceneNode? parent = null, bool isRect = false, bool active = true)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref _nextInstanceId) - 1;
        _activeSelf = active;
        Transform = isRect ? new RectTransform(this) : new Transform(this);
        if (parent is not null)
        {
            Layer = parent.Layer;
            Transform.SetParent(parent.Transform, false);
        }
        else
        {
            var scene = SceneManager.TargetSceneForNewNodes
                        ?? throw new InvalidOperationException("No engine is running: start a host before creating scene nodes.");
            scene.AddRoot(this);
            Scene = scene;
            RefreshActive();
        }
    }

    public string Name { get; set; }

    /// <summary>Stable for the process: no two nodes share one.</summary>
    public int InstanceId { get; }

    /// <summary>Layer index 0–31; the game names the layers.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The transform as a UI rectangle, or null for a 3D node.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene? Scene { get; private set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the deferred destruction ran; the node is then out of every scene.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call to <see cref="Destroy()"/> on, including before the end of the frame.</summary>
    public bool IsDestroying => _destroyQueued || IsDestroyed;

    public SceneNode? Parent => Transform.Parent?.Node;

    public IReadOnlyList<SceneComponent> Components => _components;

    /// <summary>Sets the own active flag; waking or sleeping the components below at once.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Sets the layer of this node and of every node below it.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children)
            child.Node.SetLayerRecursively(layer);
    }

    public T AddComponent<T>() where T : SceneComponent, new() => (T)Attach(new T());

    public SceneComponent AddComponent(Type type)
    {
        if (!typeof(SceneComponent).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a scene component.", nameof(type));
        return Attach((SceneComponent)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component built by the caller (for components whose constructor takes arguments).</summary>
    public T AddComponent<T>(T component) where T : SceneComponent => (T)Attach(component);

    private SceneComponent Attach(SceneComponent component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed node '{Name}'.");
        component.AttachTo(this);
        _components.Add(component);
        if (ActiveInHierarchy)
            component.Activate();
        return component;
    }

    internal void RemoveComponent(SceneComponent component) => _components.Remove(component);

    /// <summary>Queues this node and everything below it for destruction at the end of the frame.</summary>
    public void Destroy()
    {
        if (_destroyQueued || IsDestroyed)
            return;
        _destroyQueued = true;
        SceneLoop.Current.QueueDestroy(this);
    }

    /// <summary>Queues a node for destruction; a null or already destroyed node is ignored.</summary>
    public static void Destroy(SceneNode? node) => node?.Destroy();

    /// <summary>Destroys at once, without waiting for the end of the frame.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        _activeSelf = false;
        RefreshActive();
        var scene = Scene;
        DestroyTree();
        if (Transform.Parent is not null)
            Transform.Parent.DetachChild(Transform);
        else
            scene?.RemoveRoot(this);
        NotifyHierarchyChanged();
    }

    private void DestroyTree()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).Node.DestroyTree();
        for (var i = _components.Count - 1; i >= 0; i--)
            _components[i].DestroyNow();
        _components.Clear();
        IsDestroyed = true;
        Scene = null;
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene)
            return;
        Scene = scene;
        foreach (var child in Transform.Children)
            child.Node.MoveToScene(scene);
    }

    internal void NotifyParentChanged()
    {
        if (Transform.Parent is null)
            Scene = Scene ?? SceneManager.ActiveScene;
        RefreshActive();
        NotifyHierarchyChanged();
    }

    internal void NotifyHierarchyChanged() => EngineLoop.Current?.BumpHierarchyVersion();

    internal void RefreshActive()
    {
        var parentActive = Parent is { } parent ? parent.ActiveInHierarchy : Scene?.IsActivated ?? false;
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        NotifyHierarchyChanged();
        if (now)
        {
            for (var i = 0; i < _components.Count; i++)
                _components[i].Activate();
            for (var i = 0; i < Transform.ChildCount; i++)
                Transform.GetChild(i).Node.RefreshActive();
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
                _components[i].Deactivate();
            for (var i = 0; i < Transform.ChildCount; i++)
                Transform.GetChild(i).Node.RefreshActive();
        }
    }

    public override string ToString() => Name;
}
