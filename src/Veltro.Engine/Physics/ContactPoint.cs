using System.Numerics;

namespace Veltro.Engine.Physics;

/// <summary>One point of a contact: where, and the normal pointing away from the other collider.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
