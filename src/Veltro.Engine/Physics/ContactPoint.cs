using System.Numerics;

namespace Veltro.Engine.Physics;

/// <summary>
/// One point of a contact: where (world metres), the normal pointing away from the other collider,
/// the separation (negative when overlapping), and which colliders met.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider? ThisCollider = null, Collider? OtherCollider = null);
