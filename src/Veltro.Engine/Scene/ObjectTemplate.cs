namespace Veltro.Engine.Scene;

/// <summary>
/// A named recipe for a node hierarchy. The builder returns a fresh, inactive root with its
/// designer-set fields wired; <see cref="Instantiate"/> parents and activates it.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneNode> _build;

    public ObjectTemplate(string name, Func<SceneNode> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Builds the hierarchy, parents it (local pose kept) and activates it.</summary>
    public SceneNode Instantiate(SceneNode? parent = null, bool active = true)
    {
        var root = Build();
        if (parent is not null)
            root.Transform.SetParent(parent.Transform, false);
        if (active)
            root.SetActive(true);
        return root;
    }

    /// <summary>Builds the hierarchy and leaves it inactive at the root of the current scene.</summary>
    public SceneNode Build()
    {
        var root = _build();
        if (root.ActiveSelf)
            root.SetActive(false);
        root.Name = Name;
        return root;
    }

    /// <summary>Instantiates and returns the root's component of type <typeparamref name="T"/>.</summary>
    public T Instantiate<T>(SceneNode? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");

    /// <summary>Makes a root node for a builder: inactive, so nothing wakes until instantiated.</summary>
    public static SceneNode NewRoot(string name, bool isRect = false) => new(name, null, isRect, active: false);

    public override string ToString() => Name;
}
