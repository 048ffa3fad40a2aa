namespace Veltro.Players.Autopilot;

/// <summary>
/// What to do with the controls: hold the wheel (drive) or let go (brake), the steering input −1 (left)
/// .. +1 (right), and whether the lever should stand in reverse.
/// </summary>
public readonly record struct WheelCommand(bool Hold, float Steer, bool Reverse = false);
