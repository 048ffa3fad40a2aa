using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Vehicles;

/// <summary>
/// A raycast wheel on a child node of a <see cref="Rigidbody"/>. Its node marks the top of the
/// suspension; each physics step, before the bodies move, it casts down its node's −Y for
/// <see cref="SuspensionDistance"/> + <see cref="Radius"/> metres, pushes the body up with a spring and
/// damper, and applies tyre forces from its torques and friction curves at the contact.
/// </summary>
public sealed partial class WheelCollider : SceneComponent
{
    private VehicleSystem? _system;
    private float _radius = 0.5f;
    private float _mass = 20f;
    private float _suspensionDistance = 0.3f;
    private float _spring = 35000f;
    private float _damper = 4500f;
    private float _dampingRate = 0.25f;
    private WheelFrictionCurve _forwardFriction = WheelFrictionCurve.DefaultForward;
    private WheelFrictionCurve _sidewaysFriction = WheelFrictionCurve.DefaultSideways;

    /// <summary>Tyre radius in metres.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = Positive(value, "Radius");
    }

    /// <summary>Kilograms; only how fast the wheel spins up in the air depends on it.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = Positive(value, "Mass");
    }

    /// <summary>Travel of the suspension in metres below the node.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = NotNegative(value, "Suspension distance");
    }

    /// <summary>Spring rate of the suspension, newtons per metre of compression.</summary>
    public float SuspensionSpring
    {
        get => _spring;
        set => _spring = NotNegative(value, "Suspension spring");
    }

    /// <summary>Damper rate of the suspension, newtons per metre per second of compression speed.</summary>
    public float SuspensionDamper
    {
        get => _damper;
        set => _damper = NotNegative(value, "Suspension damper");
    }

    /// <summary>Drive torque in newton-metres; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque in newton-metres (0 or more).</summary>
    public float BrakeTorque
    {
        get => field;
        set => field = NotNegative(value, "Brake torque");
    }

    /// <summary>Steering in degrees about the node's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>
    /// Rotational damping, newton-metres per radian per second of wheel spin: a little lets the wheel
    /// roll freely; thousands hold it nearly locked, so the tyre slides at its friction limit.
    /// </summary>
    public float WheelDampingRate
    {
        get => _dampingRate;
        set => _dampingRate = NotNegative(value, "Wheel damping rate");
    }

    public WheelFrictionCurve ForwardFriction
    {
        get => _forwardFriction;
        set => _forwardFriction = value.Validated("Forward", Name);
    }

    public WheelFrictionCurve SidewaysFriction
    {
        get => _sidewaysFriction;
        set => _sidewaysFriction = value.Validated("Sideways", Name);
    }

    /// <summary>Height above the contact, in metres, at which tyre forces push the body; higher rolls and pitches it less.</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>Layers the wheel stands on.</summary>
    public int GroundMask { get; set; } = Physics.Physics.DefaultRaycastLayers;

    /// <summary>True when the wheel touched ground in the last physics step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Wheel spin in revolutions per minute; positive rolls forward.</summary>
    public float Rpm => _angularVelocity * 60f / (2f * MathF.PI);

    /// <summary>How far the suspension is pressed in, metres (0 in the air).</summary>
    public float Compression { get; private set; }

    /// <summary>The body the wheel carries, or null when none is above it.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The contact of the last physics step; false in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>Where to draw the wheel: its centre on the suspension, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var transform = Transform;
        var extension = IsGrounded ? _suspensionDistance - Compression : _suspensionDistance;
        position = transform.Position - transform.Up * MathF.Max(extension, 0);
        rotation = transform.Rotation * MathUtil.Euler(0, SteerAngle, 0) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
    }

    protected override void OnEnable()
    {
        _system = EngineLoop.RequireCurrent().Module<VehicleSystem>();
        _system.Add(this);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        IsGrounded = false;
        Compression = 0;
    }

    private float Positive(float value, string what) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} of wheel '{Name}' must be more than 0.");

    private float NotNegative(float value, string what) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} of wheel '{Name}' must be 0 or more.");
}
