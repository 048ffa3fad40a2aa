namespace Veltro.Players.Autopilot;

/// <summary>How a level the autopilot played ended.</summary>
public enum LevelOutcome
{
    Playing,
    Won,
    FellOff,
    ThreeHits,
    TimedOut,
}
