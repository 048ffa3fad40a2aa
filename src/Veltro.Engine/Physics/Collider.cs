using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>
/// Base of the box, sphere and capsule colliders. A collider belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its node or above; without one it is static. A trigger reports
/// overlaps instead of colliding. It takes part in physics while enabled on an active node.
/// </summary>
public abstract class Collider : SceneComponent
{
    private PhysicsWorld? _world;
    private int _revision;
    private int _shapeRevision = -1;
    private int _shapeVersion = -1;
    private ColliderShape _shape;
    private float _friction = 0.6f;
    private float _bounciness;

    /// <summary>The world's id of this collider while registered (0 when not); pairs are ordered by it.</summary>
    internal int Id;

    /// <summary>The body resolved by the world (see <see cref="AttachedRigidbody"/>).</summary>
    internal Rigidbody? Body;

    /// <summary>Overlaps are reported as trigger enter/exit; nothing is pushed.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Coulomb friction coefficient; a contact uses the mean of both colliders' values.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"Friction of collider '{Name}' must be 0 or more.");
    }

    /// <summary>Restitution 0 (no bounce) to 1; a contact uses the mean of both colliders' values.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = value is >= 0 and <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"Bounciness of collider '{Name}' must be between 0 and 1.");
    }

    /// <summary>The body this collider moves with, or null for a static collider (also while disabled).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Id == 0 || _world is null)
                return null;
            _world.EnsureAttachments();
            return Body;
        }
    }

    /// <summary>World-space bounding box of the collider (minimum and maximum corner), in metres.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var bounds = Shape.Bounds;
            return (bounds.Min, bounds.Max);
        }
    }

    internal ref readonly ColliderShape Shape
    {
        get
        {
            var transform = Transform;
            var version = transform.Version;
            if (version != _shapeVersion || _revision != _shapeRevision)
            {
                _shape = BuildShape(ShapePose.World(transform));
                _shapeVersion = version;
                _shapeRevision = _revision;
            }
            return ref _shape;
        }
    }

    protected sealed override void OnEnable()
    {
        _world = EngineLoop.RequireCurrent().Module<PhysicsWorld>();
        _world.Add(this);
        _onMoved ??= OnMoved;
        Transform.Moved += _onMoved;
    }

    protected sealed override void OnDisable()
    {
        Transform.Moved -= _onMoved;
        _world?.Remove(this);
    }

    /// <summary>Call when a geometry property changes: the shape and the body's mass properties are rebuilt.</summary>
    protected void MarkChanged()
    {
        _revision++;
        _world?.MarkMassDirty();
        OnMoved();
    }

    private Action? _onMoved;

    private void OnMoved()
    {
        if (Body is null && Id != 0)
            _world?.MarkStaticMoved();
    }

    internal abstract ColliderShape BuildShape(in ShapePose pose);

    internal abstract float Volume(in ColliderShape shape);

    /// <summary>Principal moments of inertia per unit mass, about the shape's centre in the collider's own axes.</summary>
    internal abstract Vector3 UnitInertia(in ColliderShape shape);

}
