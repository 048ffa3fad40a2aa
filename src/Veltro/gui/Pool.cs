using System.Numerics;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>Instances of one object template: free ones wait inactive under the pool's parent.</summary>
public sealed class Pool
{
    private readonly ObjectTemplate _template;
    private readonly Transform _parent;
    private readonly Stack<SceneNode> _freeObjects = new();
    private readonly HashSet<SceneNode> _spawnedObjects = new();
    private (Vector2 Min, Vector2 Max)? _templateOffsets;

    public Pool(ObjectTemplate template, Transform parent)
    {
        _template = template ?? throw new ArgumentNullException(nameof(template));
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
    }

    public ObjectTemplate Template => _template;

    public int FreeCount => _freeObjects.Count;

    public int SpawnedCount => _spawnedObjects.Count;

    /// <summary>Makes <paramref name="count"/> free instances (each woken once, then parked inactive).</summary>
    public void Allocate(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++)
        {
            var instance = _template.Build();
            if (_templateOffsets is null && instance.RectTransform is { } rect)
                _templateOffsets = (rect.OffsetMin, rect.OffsetMax);
            instance.Transform.SetParent(_parent, worldPositionStays: false);
            instance.SetActive(true);
            ResetPose(instance.Transform);
            instance.SetActive(false);
            instance.AddComponent<PoolComponent>().Pool = this;
            _freeObjects.Push(instance);
        }
    }

    /// <summary>An active instance: a free one, or a new one when none is free.</summary>
    public SceneNode Spawn()
    {
        while (_freeObjects.TryPeek(out var top) && top.IsDestroying)
            _freeObjects.Pop();
        if (_freeObjects.Count == 0)
            Allocate(1);
        var instance = _freeObjects.Pop();
        instance.SetActive(true);
        _spawnedObjects.Add(instance);
        return instance;
    }

    /// <summary>
    /// Spawns under <paramref name="parent"/> with an identity local pose and returns its <typeparamref name="T"/>;
    /// <paramref name="saveOffsets"/> keeps the template's own UI corner offsets.
    /// </summary>
    public T? SpawnInParent<T>(Transform parent, bool saveOffsets = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(parent);
        var instance = Spawn();
        instance.Transform.SetParent(parent, worldPositionStays: false);
        instance.Transform.LocalRotation = Quaternion.Identity;
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalScale = Vector3.One;
        if (saveOffsets && instance.RectTransform is { } rect && _templateOffsets is { } offsets)
        {
            rect.OffsetMin = offsets.Min;
            rect.OffsetMax = offsets.Max;
        }
        return instance.GetComponent<T>();
    }

    /// <summary>Parks an instance this pool handed out; anything else is reported and left alone.</summary>
    public void Unspawn(SceneNode instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!_spawnedObjects.Remove(instance))
        {
            EngineLog.Error($"Trying to unspawn object from another pool: '{instance.Name}' is not out of the pool of '{_template.Name}'.", instance);
            return;
        }
        instance.Transform.SetParent(_parent, worldPositionStays: false);
        ResetPose(instance.Transform);
        instance.SetActive(false);
        _freeObjects.Push(instance);
    }

    private static void ResetPose(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }
}
