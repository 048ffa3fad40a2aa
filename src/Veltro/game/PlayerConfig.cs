namespace Quillon.veltro;

/// <summary>Driving tuning, designer data. The defaults are those of a new asset.</summary>
public sealed class PlayerConfig
{
    /// <summary>Lever values at or below this select Drive.</summary>
    public float UIDriveGear { get; set; } = 0.35f;

    /// <summary>Lever values above <see cref="UIDriveGear"/> up to this select Neutral; above it, Reverse.</summary>
    public float UIReverseGear { get; set; } = 0.75f;

    /// <summary>Throttle in Drive; its negation is the foot-brake input in Reverse.</summary>
    public float Acceleration { get; set; } = 1;

    /// <summary>Degrees: the wheel turns ±this, mapped onto steering −1..+1.</summary>
    public float MaxSteerAngle { get; set; } = 135;

    /// <summary>Seconds the released wheel takes to turn back to 0.</summary>
    public float WheelResetAngleTime { get; set; } = 1;

    /// <summary>Seconds; kept with the asset, no system reads it.</summary>
    public float ReleaseBreakTime { get; set; } = 1;

    /// <summary>Seconds the door takes to open, and again to close.</summary>
    public float DoorOpenTime { get; set; } = 2;
}
