namespace Veltro.Engine.Vehicles;

/// <summary>What a vehicle controller does with a wheel.</summary>
[Flags]
public enum WheelRole
{
    None = 0,

    /// <summary>Turned by the steering input.</summary>
    Steer = 1,

    /// <summary>Driven by the throttle and reverse.</summary>
    Drive = 2,

    /// <summary>Held by the hand brake.</summary>
    HandBrake = 4,
}
