using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Pooling;

/// <summary>The instances of one object template in an <see cref="ObjectPool"/>: those handed out and those parked.</summary>
public sealed class TemplatePool
{
    private readonly List<SceneNode> _spawned = new();
    private readonly List<SceneNode> _despawned = new();

    internal TemplatePool(ObjectPool pool, ObjectTemplate template)
    {
        Pool = pool;
        Template = template;
    }

    public ObjectPool Pool { get; }

    public ObjectTemplate Template { get; }

    /// <summary>Instances handed out and not yet returned, oldest first.</summary>
    public IReadOnlyList<SceneNode> Spawned
    {
        get
        {
            DropDestroyed();
            return _spawned;
        }
    }

    /// <summary>Parked, inactive instances; the last one is handed out next.</summary>
    public IReadOnlyList<SceneNode> Despawned
    {
        get
        {
            DropDestroyed();
            return _despawned;
        }
    }

    /// <summary>Instances alive, spawned or not.</summary>
    public int Count
    {
        get
        {
            DropDestroyed();
            return _spawned.Count + _despawned.Count;
        }
    }

    /// <summary>Makes parked instances until at least <paramref name="count"/> exist.</summary>
    public void Preallocate(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        while (Count < count)
            _despawned.Add(Create());
    }

    internal bool IsSpawned(SceneNode node) => _spawned.Contains(node);

    internal SceneNode Spawn(SceneNode? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        DropDestroyed();
        SceneNode instance;
        if (_despawned.Count > 0)
        {
            instance = _despawned[^1];
            _despawned.RemoveAt(_despawned.Count - 1);
        }
        else
        {
            instance = Create();
        }
        _spawned.Add(instance);
        if (parent is not null)
            instance.Transform.SetParent(parent.Transform, worldPositionStays: false);
        if (pose is { } p)
            instance.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        instance.SetActive(true);
        return instance;
    }

    internal void Despawn(SceneNode instance)
    {
        _spawned.Remove(instance);
        _despawned.Add(instance);
        instance.SetActive(false);
        instance.Transform.SetParent(Pool.Transform, worldPositionStays: false);
    }

    internal void DespawnAll()
    {
        DropDestroyed();
        // A despawned instance's OnDisable may despawn others: re-check the index each time.
        for (var i = _spawned.Count - 1; i >= 0; i--)
        {
            if (i < _spawned.Count)
                Despawn(_spawned[i]);
        }
    }

    /// <summary>
    /// Builds an instance under the pool node and runs its first enable (Awake, OnEnable) before
    /// parking it, so that the first hand-out is already its second enable.
    /// </summary>
    private SceneNode Create()
    {
        var instance = Template.Build();
        instance.Transform.SetParent(Pool.Transform, worldPositionStays: false);
        instance.SetActive(true);
        instance.SetActive(false);
        Pool.Track(instance, this);
        return instance;
    }

    /// <summary>Instances destroyed with a level or by hand leave the pool.</summary>
    private void DropDestroyed()
    {
        Drop(_spawned);
        Drop(_despawned);
    }

    private void Drop(List<SceneNode> instances)
    {
        for (var i = instances.Count - 1; i >= 0; i--)
        {
            if (!instances[i].IsDestroyed)
                continue;
            Pool.Forget(instances[i]);
            instances.RemoveAt(i);
        }
    }

    public override string ToString() => $"{Pool.Name}/{Template.Name}";
}
