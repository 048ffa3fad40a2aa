namespace Quillon.veltro;

/// <summary>Positions of the gear lever.</summary>
public enum Gear
{
    Drive = 0,
    Reverse = 1,
    Neutral = 2,
}
