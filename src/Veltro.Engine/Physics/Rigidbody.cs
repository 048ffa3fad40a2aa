using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>
/// Makes its node move under physics. Dynamic bodies react to gravity, forces and contacts; kinematic
/// ones move only by <see cref="MovePosition"/>/<see cref="MoveRotation"/> (or their transform) and push
/// dynamic bodies without being pushed. The colliders on its node and below (down to another body) are its shape.
/// </summary>
public sealed partial class Rigidbody : SceneComponent
{
    private PhysicsWorld? _world;
    private float _mass = 1;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private Vector3 _customCenterOfMass;

    internal Vector3 LinearVelocity;
    internal Vector3 AngularVelocityValue;
    internal Vector3 ForceSum;
    internal Vector3 TorqueSum;
    internal Vector3 LocalCenterOfMass;
    internal Matrix3 InertiaLocal;
    internal Matrix3 InverseInertiaLocal;
    internal bool HasCustomCenterOfMass;

    // Per-step values set by the world.
    internal Vector3 InverseMassAxes;
    internal Matrix3 InverseInertiaWorld;
    internal Vector3 StepCenterOfMass;
    internal Quaternion StepRotation = Quaternion.Identity;
    internal bool HasPositionTarget;
    internal Vector3 PositionTarget;
    internal bool HasRotationTarget;
    internal Quaternion RotationTarget;

    // Poses kept for interpolation: before and after the last step, and the transform version last written.
    internal bool HasStepPoses;
    internal Vector3 PreviousPosition, StepPosition;
    internal Quaternion PreviousRotation, StepEndRotation;
    internal int WrittenVersion = -1;

    // Sleeping: seconds at rest so far, and the transform version it fell asleep at.
    internal float RestingSeconds;
    internal int SleepVersion;
    internal bool WokenInSweep;

    /// <summary>Kilograms; more than 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Mass of rigid body '{Name}' must be a positive number of kilograms.");
            _mass = value;
            _world?.MarkMassDirty();
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>
    /// Draws the node between the body's last two physics poses each frame (after the Updates), so
    /// motion looks smooth when frames and physics steps do not line up. <see cref="Position"/> and
    /// <see cref="Rotation"/> keep the true pose; the physics step works on it.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>A kinematic body ignores forces and contacts; it moves where it is told and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            // Only a dynamic body sleeps: one turned kinematic must be seen by triggers and contacts at once.
            WakeUp();
            _world?.MarkMassDirty();
        }
    }

    /// <summary>Linear velocity in metres per second (world).</summary>
    public Vector3 Velocity
    {
        get => LinearVelocity;
        set => LinearVelocity = value;
    }

    /// <summary>Angular velocity in radians per second (world axis × rate).</summary>
    public Vector3 AngularVelocity
    {
        get => AngularVelocityValue;
        set => AngularVelocityValue = value;
    }

    /// <summary>Linear damping per second: each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"Drag of rigid body '{Name}' must be 0 or more.");
    }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"Angular drag of rigid body '{Name}' must be 0 or more.");
    }

    /// <summary>Largest angular speed in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>Frozen world axes; a change applies from the next physics step.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Centre of mass in metres along the node's axes (scale not applied): the colliders' volume centre unless set.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            _world?.EnsureAttachments();
            return HasCustomCenterOfMass ? _customCenterOfMass : LocalCenterOfMass;
        }
        set
        {
            _customCenterOfMass = value;
            HasCustomCenterOfMass = true;
            LocalCenterOfMass = value;
            _world?.MarkMassDirty();
        }
    }

    internal Vector3 CustomCenterOfMass => _customCenterOfMass;

    /// <summary>Principal moments of inertia (kg·m²) about the centre of mass in the node's axes.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            _world?.EnsureAttachments();
            return InertiaLocal.DiagonalValues;
        }
    }

    public Vector3 WorldCenterOfMass => Position + Vector3.Transform(CenterOfMass, Rotation);

    /// <summary>World position of the body as physics has it (an interpolated node may be drawn behind it); setting it teleports.</summary>
    public Vector3 Position
    {
        get => ShowsInterpolatedPose ? StepPosition : Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>World rotation of the body as physics has it; setting it teleports.</summary>
    public Quaternion Rotation
    {
        get => ShowsInterpolatedPose ? StepEndRotation : Transform.Rotation;
        set => Transform.Rotation = value;
    }

    private bool ShowsInterpolatedPose => HasStepPoses && Transform.Version == WrittenVersion;

    internal bool IsDynamic => !_isKinematic;

    /// <summary>
    /// True while a dynamic body that rested for <see cref="PhysicsWorld.SleepSeconds"/> is left out of the
    /// physics step. A force, a velocity, a new pose or a touch by an awake body wakes it at the next step.
    /// </summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Brings a sleeping body back into the physics step.</summary>
    public void WakeUp() => Wake(keepRestingTime: false);

    internal void Wake(bool keepRestingTime)
    {
        IsSleeping = false;
        if (!keepRestingTime)
            RestingSeconds = 0f;
    }

    /// <summary>Stops the body where physics has it, and leaves it out of the step until something wakes it.</summary>
    internal void FallAsleep()
    {
        if (HasStepPoses && Transform.Version == WrittenVersion)
            Transform.SetPositionAndRotation(StepPosition, StepEndRotation);
        HasStepPoses = false;
        LinearVelocity = Vector3.Zero;
        AngularVelocityValue = Vector3.Zero;
        IsSleeping = true;
        SleepVersion = Transform.Version;
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        HasCustomCenterOfMass = false;
        _world?.MarkMassDirty();
    }

    /// <summary>Moves the body to a world position in the next physics step; a kinematic body carries what it hits.</summary>
    public void MovePosition(Vector3 position)
    {
        PositionTarget = position;
        HasPositionTarget = true;
    }

    /// <summary>Turns the body to a world rotation in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        RotationTarget = Quaternion.Normalize(rotation);
        HasRotationTarget = true;
    }

    /// <summary>Velocity in metres per second of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        LinearVelocity + Vector3.Cross(AngularVelocityValue, worldPoint - WorldCenterOfMass);

    protected override void OnEnable()
    {
        WakeUp();
        _world = EngineLoop.RequireCurrent().Module<PhysicsWorld>();
        _world.Add(this);
    }

    protected override void OnDisable() => _world?.Remove(this);
}
