using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Vehicles;

/// <summary>
/// Drives a <see cref="Rigidbody"/> on <see cref="WheelCollider"/>s: <see cref="Move"/> turns steering,
/// throttle, foot brake (below 0: reverse) and hand brake into steer angles and torques, re-evaluated
/// every physics step against the current speed until a direct torque setting takes over.
/// </summary>
public sealed class VehicleController : SceneComponent
{
    /// <summary>Metres per second to miles per hour.</summary>
    public const float MphPerMetrePerSecond = 2.23693629f;

    /// <summary>Forward speed (m/s) above which a reverse request brakes instead of driving backwards.</summary>
    public const float ReverseBrakeSpeed = 1f;

    private readonly List<(WheelCollider Wheel, WheelRole Roles)> _wheels = new();
    private readonly List<WheelCollider> _wheelList = new();
    private VehicleSystem? _system;
    private Rigidbody? _body;
    private bool _inputsActive;
    private float _steering, _throttle, _footBrake, _handBrake;

    /// <summary>Steer angle in degrees of the steered wheels at full steering input.</summary>
    public float MaxSteerAngle { get; set; } = 30f;

    /// <summary>Newton-metres per driven wheel at full throttle.</summary>
    public float MaxMotorTorque { get; set; } = 1500f;

    /// <summary>Newton-metres per driven wheel at full reverse.</summary>
    public float MaxReverseTorque { get; set; } = 800f;

    /// <summary>Newton-metres per wheel at full foot brake.</summary>
    public float MaxBrakeTorque { get; set; } = 3000f;

    /// <summary>Newton-metres per hand-brake wheel at full hand brake.</summary>
    public float MaxHandBrakeTorque { get; set; } = 5000f;

    /// <summary>Miles per hour at which the motor stops pushing forward (it fades out over the last 15%).</summary>
    public float TopSpeed { get; set; } = 30f;

    /// <summary>Miles per hour at which the motor stops pushing backwards.</summary>
    public float ReverseTopSpeed { get; set; } = 10f;

    /// <summary>The foot-brake input (0..1): set by <see cref="Move"/>, and writable by callers that brake by other means.</summary>
    public float BrakeInput { get; set; }

    /// <summary>The vehicle's rigid body (on this node).</summary>
    public Rigidbody Body => _body ??= GetComponent<Rigidbody>()
        ?? throw new InvalidOperationException($"Vehicle controller on '{Name}' needs a Rigidbody on the same node.");

    /// <summary>Speed of the body in miles per hour, whatever the direction (never negative).</summary>
    public float CurrentSpeed => Body.Velocity.Length() * MphPerMetrePerSecond;

    /// <summary>Velocity along the vehicle's forward axis, metres per second (negative when reversing).</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Vector3.Transform(Vector3.UnitZ, Body.Rotation));

    public IReadOnlyList<WheelCollider> Wheels => _wheelList;

    /// <summary>Adds a wheel and what the controller does with it.</summary>
    public void AddWheel(WheelCollider wheel, WheelRole roles)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        if (_wheelList.Contains(wheel))
            throw new InvalidOperationException($"Wheel '{wheel.Name}' is already on vehicle '{Name}'.");
        _wheels.Add((wheel, roles));
        _wheelList.Add(wheel);
    }

    /// <summary>
    /// Steering −1 (full left) … +1 (full right); throttle 0..1 forward; foot brake 0..1 brakes, −1..0
    /// drives backwards (braking first while still rolling forward faster than <see cref="ReverseBrakeSpeed"/>);
    /// hand brake 0..1 on the hand-brake wheels. Values outside the ranges are clamped.
    /// </summary>
    public void Move(float steering, float throttle, float footBrake, float handBrake)
    {
        _steering = Clamp(steering, -1, 1, nameof(steering));
        _throttle = Clamp(throttle, 0, 1, nameof(throttle));
        _footBrake = Clamp(footBrake, -1, 1, nameof(footBrake));
        _handBrake = Clamp(handBrake, 0, 1, nameof(handBrake));
        BrakeInput = MathF.Max(_footBrake, 0);
        _inputsActive = true;
        ApplyInputs();
    }

    /// <summary>Sets every wheel's rotational damping (N·m·s/rad).</summary>
    public void SetWheelsDampingRate(float rate)
    {
        foreach (var wheel in _wheelList)
            wheel.WheelDampingRate = rate;
    }

    /// <summary>Sets every wheel's brake torque; the last <see cref="Move"/> stops steering the torques.</summary>
    public void SetWheelsBrakeTorque(float torque)
    {
        _inputsActive = false;
        foreach (var wheel in _wheelList)
            wheel.BrakeTorque = torque;
    }

    /// <summary>Sets every wheel's motor torque; the last <see cref="Move"/> stops steering the torques.</summary>
    public void SetWheelsMotorTorque(float torque)
    {
        _inputsActive = false;
        foreach (var wheel in _wheelList)
            wheel.MotorTorque = torque;
    }

    /// <summary>Sets the extremum value of both friction curves of every wheel (grip scale).</summary>
    public void SetWheelsFrictionExtremum(float value)
    {
        foreach (var wheel in _wheelList)
        {
            wheel.ForwardFriction = wheel.ForwardFriction with { ExtremumValue = value };
            wheel.SidewaysFriction = wheel.SidewaysFriction with { ExtremumValue = value };
        }
    }

    /// <summary>Turns the stored inputs into steer angles and torques for the current speed (each physics step).</summary>
    internal void ApplyInputs()
    {
        if (!_inputsActive)
            return;
        var forwardSpeed = ForwardSpeed;
        var drive = _throttle * MaxMotorTorque * Governor(forwardSpeed, TopSpeed);
        var brake = MathF.Max(_footBrake, 0) * MaxBrakeTorque;
        if (_footBrake < 0)
        {
            if (forwardSpeed > ReverseBrakeSpeed)
                brake += -_footBrake * MaxBrakeTorque;
            else
                drive += _footBrake * MaxReverseTorque * Governor(-forwardSpeed, ReverseTopSpeed);
        }
        foreach (var (wheel, roles) in _wheels)
        {
            wheel.SteerAngle = (roles & WheelRole.Steer) != 0 ? _steering * MaxSteerAngle : 0;
            wheel.MotorTorque = (roles & WheelRole.Drive) != 0 ? drive : 0;
            wheel.BrakeTorque = brake + ((roles & WheelRole.HandBrake) != 0 ? _handBrake * MaxHandBrakeTorque : 0);
        }
    }

    /// <summary>1 up to 85% of the top speed, fading to 0 at it; <paramref name="speed"/> in m/s along the push.</summary>
    private static float Governor(float speed, float topSpeedMph)
    {
        var top = topSpeedMph / MphPerMetrePerSecond;
        return Math.Clamp((top - speed) / (0.15f * top), 0f, 1f);
    }

    private float Clamp(float value, float min, float max, string parameter) =>
        float.IsNaN(value) ? throw new ArgumentException($"Vehicle '{Name}': {parameter} is not a number.", parameter) : Math.Clamp(value, min, max);

    protected override void OnEnable()
    {
        _system = EngineLoop.RequireCurrent().Module<VehicleSystem>();
        _system.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);
}
