namespace Veltro.Bench;

/// <summary>
/// One measured frame of driving: the bytes the game allocated in it, its CPU seconds, and the bytes of
/// the autopilot's step before it (no part of the game).
/// </summary>
public readonly record struct FrameCost(long Bytes, double CpuSeconds, long AutopilotBytes);
