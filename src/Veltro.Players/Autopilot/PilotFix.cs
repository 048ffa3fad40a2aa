namespace Veltro.Players.Autopilot;

/// <summary>Where the pilot found the bus: metres along the road, and metres right of its planned line and of the centre line.</summary>
public readonly record struct PilotFix(float Distance, float LateralError, float Offset);
