namespace Veltro.Players.Autopilot;

/// <summary>
/// Where something stands relative to the road: distance along it and offset from the centre line
/// (positive to the right), with its half extents across and along the road, all in metres.
/// </summary>
public readonly record struct Footprint(float At, float Offset, float HalfWidth, float HalfLength);
