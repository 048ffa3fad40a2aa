namespace Veltro.Engine.Loop;

/// <summary>
/// A loop's clock at one moment: its game, unscaled, step and real times (seconds), the time not yet stepped and the
/// frame count. A replay sets it back where a recorded run began, so that whatever reads the time reads the same.
/// </summary>
public readonly record struct ClockReading(double GameTime, double UnscaledTime, double FixedTime, double RealTime, float Accumulator, float SmoothDeltaTime, long FrameCount);
