namespace Veltro.Players.Monkey;

/// <summary>When (real seconds into the episode) the autopilot took over from the monkey, and what the monkey left.</summary>
public sealed record HandOver(float Seconds, string Left);
