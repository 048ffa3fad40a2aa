using System.Numerics;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Pooling;

/// <summary>
/// A named pool: one <see cref="TemplatePool"/> per object template, all parked under the pool's own
/// node in the persistent scene. Spawned instances are active; despawned ones wait inactive.
/// </summary>
public sealed class ObjectPool
{
    private readonly List<TemplatePool> _templatePools = new();
    private readonly Dictionary<ObjectTemplate, TemplatePool> _byTemplate = new();
    private readonly Dictionary<SceneNode, TemplatePool> _owners = new();

    internal ObjectPool(string name)
    {
        Name = name;
        Node = new SceneNode(name);
        SceneManager.DontDestroyOnLoad(Node);
    }

    public string Name { get; }

    /// <summary>The pool's node; despawned instances are its inactive children.</summary>
    public SceneNode Node { get; }

    public Transform Transform => Node.Transform;

    /// <summary>The template pools in the order their templates were added.</summary>
    public IReadOnlyList<TemplatePool> TemplatePools => _templatePools;

    /// <summary>
    /// Adds a template (or finds it when already added) and makes instances until at least
    /// <paramref name="preallocate"/> exist, each woken and enabled once, then parked inactive.
    /// </summary>
    public TemplatePool AddTemplate(ObjectTemplate template, int preallocate = 0)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(preallocate);
        ThrowIfDestroyed();
        if (!_byTemplate.TryGetValue(template, out var templatePool))
        {
            templatePool = new TemplatePool(this, template);
            _byTemplate.Add(template, templatePool);
            _templatePools.Add(templatePool);
        }
        templatePool.Preallocate(preallocate);
        return templatePool;
    }

    /// <summary>The template pool of <paramref name="template"/>, or null when it was never added or spawned.</summary>
    public TemplatePool? GetTemplatePool(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return _byTemplate.GetValueOrDefault(template);
    }

    /// <summary>The template pool whose template has the name <paramref name="templateName"/>, or null.</summary>
    public TemplatePool? FindTemplatePool(string templateName)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        foreach (var templatePool in _templatePools)
        {
            if (templatePool.Template.Name == templateName)
                return templatePool;
        }
        return null;
    }

    /// <summary>
    /// Hands out an active instance of <paramref name="template"/>: a parked one, else a new one that
    /// has had its first enable. It goes under <paramref name="parent"/> (local pose kept), else stays under the pool node.
    /// </summary>
    public SceneNode Spawn(ObjectTemplate template, SceneNode? parent = null) => SpawnCore(template, parent, null);

    /// <summary>As <see cref="Spawn(ObjectTemplate, SceneNode?)"/>, placed at a world position and rotation.</summary>
    public SceneNode Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneNode? parent = null) =>
        SpawnCore(template, parent, (position, rotation));

    private SceneNode SpawnCore(ObjectTemplate template, SceneNode? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        ArgumentNullException.ThrowIfNull(template);
        ThrowIfDestroyed();
        if (parent is { IsDestroying: true })
            throw new ArgumentException($"Cannot spawn '{template.Name}' under '{parent.Name}': that node is destroyed.", nameof(parent));
        return AddTemplate(template).Spawn(parent, pose);
    }

    /// <summary>
    /// Returns a spawned instance: inactive, back under the pool node. A node this pool did not spawn
    /// (or already despawned) is logged as an error and left as it is; returns whether it was despawned.
    /// </summary>
    public bool Despawn(SceneNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!_owners.TryGetValue(node, out var templatePool) || !templatePool.IsSpawned(node))
        {
            EngineLog.Error($"[ObjectPools] '{node.Name}' was not spawned by pool '{Name}' (or was already despawned): left as it is.", node);
            return false;
        }
        templatePool.Despawn(node);
        return true;
    }

    /// <summary>Despawns every spawned instance of every template pool.</summary>
    public void DespawnAll()
    {
        foreach (var templatePool in _templatePools)
            templatePool.DespawnAll();
    }

    /// <summary>True when <paramref name="node"/> is an instance this pool has handed out and not taken back.</summary>
    public bool IsSpawned(SceneNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return _owners.TryGetValue(node, out var templatePool) && templatePool.IsSpawned(node);
    }

    internal void Track(SceneNode instance, TemplatePool templatePool) => _owners[instance] = templatePool;

    internal void Forget(SceneNode instance) => _owners.Remove(instance);

    private void ThrowIfDestroyed()
    {
        if (Node.IsDestroying)
            throw new InvalidOperationException($"Object pool '{Name}' was destroyed with its node.");
    }

    public override string ToString() => Name;
}
