/*
 * Holds one collider's geometry as a value built whole by one of three factories, so the contact
 * tests can read centres, axes and segment ends without going back to a transform. Sphere and
 * Capsule leave the box axes and half extents at zero, which makes Axis, ToLocal and ToWorld
 * meaningful for boxes only. Bounds are worked out once in the factory, so changing a field
 * afterwards leaves them stale.
 */
using System.Numerics;

namespace Veltro.Engine.Physics;

/// <summary>
/// A collider's geometry in world space: a sphere (centre, radius), a capsule (segment P0–P1, radius)
/// or an oriented box (centre, axes, half extents).
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0, P1;
    public Aabb Bounds;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public static ColliderShape Sphere(Vector3 center, float radius)
    {
        var extent = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Sphere, Center = center, Radius = radius, Rotation = Quaternion.Identity,
            P0 = center, P1 = center, Bounds = new Aabb(center - extent, center + extent),
        };
    }

    public static ColliderShape Capsule(Vector3 p0, Vector3 p1, float radius, Quaternion rotation)
    {
        var extent = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, Radius = radius, Rotation = rotation, P0 = p0, P1 = p1,
            Bounds = new Aabb(Vector3.Min(p0, p1) - extent, Vector3.Max(p0, p1) + extent),
        };
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        // Each box axis adds its absolute share along a world axis, because corners lie on both
        // sides of the centre. Half extents of 1 turned 45° about Z reach 0.707 + 0.707 = 1.414
        // along X.
        var extent = Vector3.Abs(x) * halfExtents.X + Vector3.Abs(y) * halfExtents.Y + Vector3.Abs(z) * halfExtents.Z;
        return new ColliderShape
        {
            Kind = ShapeKind.Box, Center = center, Rotation = rotation, AxisX = x, AxisY = y, AxisZ = z,
            HalfExtents = halfExtents, P0 = center, P1 = center, Bounds = new Aabb(center - extent, center + extent),
        };
    }

    /// <summary>Box-local coordinates of a world point.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        // With unit, perpendicular axes, three dot products undo the rotation, so ToWorld reverses
        // this.
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
