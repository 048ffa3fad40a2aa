namespace Veltro.Players.Autopilot;

/// <summary>
/// Stands between the pilot and the game: what it is shown of each frame, and what reaches the controls of what
/// it decides. The autopilot has none; a person-like player sees late and steers unsteadily.
/// </summary>
public interface IPilotReflexes
{
    /// <summary>What the pilot gets to see, given what the frame shows.</summary>
    PilotView Perceive(in PilotView shown);

    /// <summary>What the hands do with the pilot's decision.</summary>
    WheelCommand Act(in WheelCommand decided, in PilotView shown);
}
