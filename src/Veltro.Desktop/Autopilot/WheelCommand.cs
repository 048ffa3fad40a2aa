namespace Veltro.Desktop.Autopilot;

/// <summary>What to do with the steering wheel: hold it (drive) or let go (brake), and the steering input −1 (left) .. +1 (right).</summary>
public readonly record struct WheelCommand(bool Hold, float Steer);
