namespace Hollin.Common;

/// <summary>The haptic type of a configured vibration; the game's vibration ids are these values.</summary>
public enum HapticKind
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    None = 7,
}
