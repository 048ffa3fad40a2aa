using System.Numerics;

namespace Veltro.Engine.Vehicles;

/// <summary>
/// Numbers for <see cref="VehicleRig.Build"/>. The defaults make a heavy two-axle vehicle, 10 t,
/// 2.5 m wide, 3 m tall and 9 m long, rear-wheel drive, front steering, topping out at 30 mph.
/// Positions are metres in the vehicle node's axes, origin on the ground under its middle.
/// </summary>
public sealed class VehicleTuning
{
    public float Mass { get; init; } = 10000f;
    public float Drag { get; init; } = 0.05f;
    public float AngularDrag { get; init; } = 0.5f;

    /// <summary>Kept low (chassis, batteries) so the tall body does not roll over in turns.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0, 0.9f, 0);

    public Vector3 BodySize { get; init; } = new(2.5f, 3f, 9f);
    public Vector3 BodyCenter { get; init; } = new(0, 1.9f, 0);

    public float WheelRadius { get; init; } = 0.5f;
    public float WheelMass { get; init; } = 100f;

    /// <summary>Height of the suspension tops; at rest the springs are pressed in about half their travel.</summary>
    public float WheelMountHeight { get; init; } = 0.65f;

    public float HalfTrack { get; init; } = 1.05f;
    public float FrontAxle { get; init; } = 3.0f;
    public float RearAxle { get; init; } = -2.6f;
    public float SuspensionDistance { get; init; } = 0.3f;
    public float SuspensionSpring { get; init; } = 165000f;
    public float SuspensionDamper { get; init; } = 15000f;
    public float WheelDampingRate { get; init; } = 0.25f;

    /// <summary>Whether the front wheels are driven as well as the rear ones: twice the grip to pull away with.</summary>
    public bool AllWheelDrive { get; init; }

    public float MaxSteerAngle { get; init; } = 30f;
    public float MaxMotorTorque { get; init; } = 6250f;
    /// <summary>As strong as the motor: a bus backs up a steep ramp too.</summary>
    public float MaxReverseTorque { get; init; } = 6250f;
    public float MaxBrakeTorque { get; init; } = 15000f;
    public float MaxHandBrakeTorque { get; init; } = 20000f;
    public float TopSpeed { get; init; } = 30f;
    public float ReverseTopSpeed { get; init; } = 10f;
}
