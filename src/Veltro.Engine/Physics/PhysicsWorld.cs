using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>
/// The loop's physics: bodies and colliders register while enabled; once per fixed step (after the
/// FixedUpdates) it applies forces, finds contacts and overlaps, solves, moves the bodies and then
/// delivers trigger and collision callbacks. The same inputs always give the same run.
/// </summary>
public sealed partial class PhysicsWorld : EngineModule
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private EngineLoop? _loop;
    private int _nextColliderId = 1;
    private bool _attachmentsDirty = true;
    private int _hierarchyVersion = -1;

    internal LayerCollisionMatrix LayerMatrix { get; } = new();

    /// <summary>Acceleration of bodies that use gravity, metres per second².</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Velocity passes of the contact solver per step; more is stiffer and slower.</summary>
    public int SolverIterations { get; set; } = 10;

    protected internal override void Attach(EngineLoop loop)
    {
        _loop = loop;
        // Before the FixedUpdates: they see the bodies where the last step left them, not where the last frame drew
        // them, which would depend on the frame rate.
        loop.AddPhaseHandler(FramePhase.PhysicsStep, RestoreStepPoses, order: int.MinValue);
        loop.AddPhaseHandler(FramePhase.PhysicsStep, Step);
        loop.AddPhaseHandler(FramePhase.Tweens, InterpolatePoses, order: -1000);
    }

    protected internal override void Detach()
    {
        _colliders.Clear();
        _sweep.Clear();
        _bodies.Clear();
        _previousTriggers.Clear();
        _previousTouches.Clear();
        _contactCache.Clear();
    }

    internal void Add(Collider collider)
    {
        collider.Id = _nextColliderId++;
        _colliders.Add(collider);
        _sweepStale = true;
        ReservePairs(_colliders.Count);
        _attachmentsDirty = true;
    }

    internal void Remove(Collider collider)
    {
        if (collider.Body is null)
            WakeAll();
        _colliders.Remove(collider);
        _sweepStale = true;
        collider.Id = 0;
        collider.Body = null;
        _attachmentsDirty = true;
    }

    internal void Add(Rigidbody body)
    {
        _bodies.Add(body);
        body.HasStepPoses = false;
        _attachmentsDirty = true;
    }

    internal void Remove(Rigidbody body)
    {
        _bodies.Remove(body);
        _attachmentsDirty = true;
    }

    internal void MarkMassDirty() => _attachmentsDirty = true;

    /// <summary>Re-resolves which body each collider belongs to, and the bodies' mass properties, after changes.</summary>
    internal void EnsureAttachments()
    {
        var version = _loop?.HierarchyVersion ?? 0;
        if (!_attachmentsDirty && version == _hierarchyVersion)
            return;
        _attachmentsDirty = false;
        _hierarchyVersion = version;
        // Colliders may have gained or lost a body: raycasts must not read the sweep list as it is.
        _sweepOutOfDate = true;
        for (var i = 0; i < _colliders.Count; i++)
            _colliders[i].Body = FindBody(_colliders[i].Node);
        for (var i = 0; i < _bodies.Count; i++)
            ComputeMassProperties(_bodies[i]);
    }

    private static Rigidbody? FindBody(SceneNode node)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            var body = current.GetComponent<Rigidbody>();
            if (body is not null && body.IsActiveAndEnabled)
                return body;
        }
        return null;
    }

    /// <summary>Centre of mass and inertia from the body's solid colliders, mass spread by volume, in the body's own frame.</summary>
    private void ComputeMassProperties(Rigidbody body)
    {
        var totalVolume = 0f;
        var weightedCenter = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.Body != body || collider.IsTrigger)
                continue;
            var shape = collider.BuildShape(ShapePose.InFrameOf(collider.Transform, body.Transform));
            var volume = MathF.Max(collider.Volume(shape), 1e-9f);
            totalVolume += volume;
            weightedCenter += shape.Center * volume;
            count++;
        }
        var center = body.HasCustomCenterOfMass ? body.CustomCenterOfMass : count > 0 ? weightedCenter / totalVolume : Vector3.Zero;
        var inertia = Matrix3.Zero;
        if (count == 0)
        {
            inertia = Matrix3.Diagonal(new Vector3(0.1f * body.Mass));
        }
        else
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                var collider = _colliders[i];
                if (collider.Body != body || collider.IsTrigger)
                    continue;
                var pose = ShapePose.InFrameOf(collider.Transform, body.Transform);
                var shape = collider.BuildShape(pose);
                var mass = body.Mass * MathF.Max(collider.Volume(shape), 1e-9f) / totalVolume;
                var own = Matrix3.Diagonal(collider.UnitInertia(shape)).Rotated(pose.Rotation);
                inertia += (own + Matrix3.Offset(shape.Center - center)) * mass;
            }
        }
        body.LocalCenterOfMass = center;
        body.InertiaLocal = inertia;
        body.InverseInertiaLocal = inertia.Inverted();
    }

    private void Step()
    {
        var dt = Time.FixedDeltaTime;
        if (dt <= 0)
            return;
        EnsureAttachments();
        PrepareBodies(dt);
        FindContacts();
        ContactSolver.Solve(_manifolds, _manifoldCount, dt, SolverIterations);
        CacheContacts();
        IntegrateBodies(dt);
        ContactSolver.CorrectPositions(_manifolds, _manifoldCount, dt);
        WriteBodyPoses();
        UpdateSleep(dt);
        DispatchEvents();
    }
}
