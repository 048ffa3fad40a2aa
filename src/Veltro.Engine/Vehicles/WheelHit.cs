using System.Numerics;
using Veltro.Engine.Physics;

namespace Veltro.Engine.Vehicles;

/// <summary>
/// A grounded wheel's contact in the last physics step: point and normal (world), suspension force (N),
/// the tyre's forward and sideways directions and their slips (ratio, tangent of slip angle).
/// </summary>
public readonly record struct WheelHit(Vector3 Point, Vector3 Normal, float Force, Vector3 ForwardDir, Vector3 SidewaysDir,
    float ForwardSlip, float SidewaysSlip, Collider Collider);
