namespace Veltro.Players.Autopilot;

/// <summary>
/// A stop as the autopilot plans with it: metres along the road, the side its shelter stands on (+1 right,
/// −1 left, 0 none) and metres along the road of the barriers it keeps across the road until it is done
/// (NaN without barriers).
/// </summary>
public readonly record struct PlannedStop(float At, int ShelterSide = 0, float BarriersAt = float.NaN);
