/*
 * Turns a pair of collider shapes into contact points in a manifold. Generate puts the pair in
 * kind order, so GenerateOrdered needs one case per combination, and flips the new normals back if
 * it swapped the shapes. Round shapes are reduced to spheres at their closest points, while sphere
 * and capsule against box share SphereBoxContact. Points are appended without clearing the
 * manifold, so the caller resets it first, and each lies midway between the two surfaces.
 */
using System.Numerics;

namespace Veltro.Engine.Physics;

/// <summary>
/// Narrow phase: fills a manifold with the contacts of two shapes whose surfaces are closer than
/// <see cref="Margin"/>. Normals point from the first shape towards the second.
/// </summary>
internal static partial class ContactGeneration
{
    /// <summary>Contacts are kept a little before the surfaces touch, so resting bodies do not flicker.</summary>
    public const float Margin = 0.01f;

    public static void Generate(in ColliderShape a, in ColliderShape b, ContactManifold manifold)
    {
        if (a.Kind > b.Kind)
        {
            // Remembering the count limits the flip to contacts from this call. For a box against
            // a sphere, SphereBox gives box to sphere, GenerateOrdered flips it to sphere to box,
            // and this flip restores first to second.
            var start = manifold.Count;
            GenerateOrdered(b, a, manifold);
            manifold.FlipNormalsFrom(start);
            return;
        }
        GenerateOrdered(a, b, manifold);
    }

    // a.Kind <= b.Kind: Sphere < Capsule < Box.
    private static void GenerateOrdered(in ColliderShape a, in ColliderShape b, ContactManifold manifold)
    {
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                Spheres(a.Center, a.Radius, b.Center, b.Radius, manifold);
                break;
            case (ShapeKind.Sphere, ShapeKind.Capsule):
                Spheres(a.Center, a.Radius, Geometry.ClosestPointOnSegment(a.Center, b.P0, b.P1), b.Radius, manifold);
                break;
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                // The closest points of the two segments act as sphere centres, so two capsules
                // get one contact even when they lie side by side.
                Geometry.ClosestPointsBetweenSegments(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
                Spheres(ca, a.Radius, cb, b.Radius, manifold);
                break;
            case (ShapeKind.Sphere, ShapeKind.Box):
            {
                var start = manifold.Count;
                SphereBox(b, a.Center, a.Radius, manifold);
                manifold.FlipNormalsFrom(start);
                break;
            }
            case (ShapeKind.Capsule, ShapeKind.Box):
            {
                var start = manifold.Count;
                CapsuleBox(b, a, manifold);
                manifold.FlipNormalsFrom(start);
                break;
            }
            default:
                BoxBox(a, b, manifold);
                break;
        }
    }

    private static void Spheres(Vector3 ca, float ra, Vector3 cb, float rb, ContactManifold manifold)
    {
        var d = cb - ca;
        var distance = d.Length();
        var separation = distance - ra - rb;
        if (separation > Margin)
            return;
        // Coinciding centres give no direction and would divide by zero, so up is used instead.
        var normal = distance > 1e-6f ? d / distance : Vector3.UnitY;
        // Radii of 1 with centres 1.9 apart give a separation of -0.1 and a point 0.95 from each
        // centre.
        manifold.Add(ca + normal * (ra + separation * 0.5f), normal, separation);
    }

    /// <summary>Sphere against box; the normal points from the box towards the sphere.</summary>
    private static void SphereBox(in ColliderShape box, Vector3 center, float radius, ContactManifold manifold)
    {
        if (SphereBoxContact(box, center, radius, out var point, out var normal, out var separation))
            manifold.Add(point, normal, separation);
    }

    /// <summary>
    /// Tests one sphere and reports the contact with its normal from box to sphere. The out values
    /// are set even when it returns false, so callers must check the result before using them.
    /// </summary>
    private static bool SphereBoxContact(in ColliderShape box, Vector3 center, float radius,
        out Vector3 point, out Vector3 normal, out float separation)
    {
        var local = box.ToLocal(center);
        var h = box.HalfExtents;
        // Clamping to the half extents gives the box point nearest the centre; a centre inside the
        // box is left unchanged, so the offset is zero.
        var clamped = Vector3.Clamp(local, -h, h);
        var offset = local - clamped;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared > 1e-12f)
        {
            var distance = MathF.Sqrt(distanceSquared);
            separation = distance - radius;
            // Subtracting the two world points cancels the box centre, leaving only the rotated
            // direction.
            normal = Vector3.Normalize(box.ToWorld(clamped + offset / distance) - box.ToWorld(clamped));
            point = box.ToWorld(clamped) + normal * (separation * 0.5f);
            return separation <= Margin;
        }
        // Centre inside the box: push out through the nearest face.
        var axis = 0;
        // The smallest distance to a face picks the exit; on a tie the earlier axis stays.
        var depth = h.X - MathF.Abs(local.X);
        for (var i = 1; i < 3; i++)
        {
            var d = h[i] - MathF.Abs(local[i]);
            if (d < depth)
            {
                depth = d;
                axis = i;
            }
        }
        normal = box.Axis(axis) * (local[axis] < 0 ? -1f : 1f);
        // The centre must travel to the face and then a full radius beyond it. A depth of 0.2 and
        // a radius of 0.5 give -0.7, with the point at (0.2 - 0.5) / 2 = -0.15 along the normal.
        separation = -(depth + radius);
        point = center + normal * ((depth - radius) * 0.5f);
        return true;
    }

    /// <summary>Capsule against box: both end spheres, plus the segment's closest point when it is nearer.</summary>
    private static void CapsuleBox(in ColliderShape box, in ColliderShape capsule, ContactManifold manifold)
    {
        var has0 = SphereBoxContact(box, capsule.P0, capsule.Radius, out var point0, out var normal0, out var sep0);
        var has1 = SphereBoxContact(box, capsule.P1, capsule.Radius, out var point1, out var normal1, out var sep1);
        if (has0)
            manifold.Add(point0, normal0, sep0);
        if (has1)
            manifold.Add(point1, normal1, sep1);

        // Distance to a convex box is convex along the segment: a ternary search finds its minimum.
        float low = 0, high = 1;
        // Each pass keeps two thirds of the range, so 24 passes narrow it to about 0.00006 of the
        // segment. Equal distances move the high end down, so a capsule lying flat on a face tends
        // towards P0, where the end contact already serves.
        for (var i = 0; i < 24; i++)
        {
            var m1 = low + (high - low) / 3f;
            var m2 = high - (high - low) / 3f;
            if (DistanceToBox(box, Vector3.Lerp(capsule.P0, capsule.P1, m1)) <= DistanceToBox(box, Vector3.Lerp(capsule.P0, capsule.P1, m2)))
                high = m2;
            else
                low = m1;
        }
        var t = (low + high) * 0.5f;
        if (t < 0.02f || t > 0.98f)
            return;
        var middle = Vector3.Lerp(capsule.P0, capsule.P1, t);
        if (!SphereBoxContact(box, middle, capsule.Radius, out var pointM, out var normalM, out var sepM))
            return;
        // An end without contact counts as infinitely far, so a capsule whose ends overhang the
        // box still gets its middle point. Otherwise the middle must be at least 1 mm nearer than
        // both ends, which avoids a redundant contact.
        var endBest = MathF.Min(has0 ? sep0 : float.PositiveInfinity, has1 ? sep1 : float.PositiveInfinity);
        if (sepM < endBest - 1e-3f)
            manifold.Add(pointM, normalM, sepM);
    }

    /// <summary>
    /// Signed distance: one of the two terms is zero on either side of the surface. Staying
    /// negative inside gives the ternary search a slope to follow where a plain distance would be
    /// flat at zero. With half extents of 1, local (0.5, 0, 0) gives -0.5.
    /// </summary>
    private static float DistanceToBox(in ColliderShape box, Vector3 point)
    {
        var local = box.ToLocal(point);
        var outside = Vector3.Max(Vector3.Abs(local) - box.HalfExtents, Vector3.Zero);
        var inside = MathF.Min(MathF.Max(MathF.Abs(local.X) - box.HalfExtents.X,
            MathF.Max(MathF.Abs(local.Y) - box.HalfExtents.Y, MathF.Abs(local.Z) - box.HalfExtents.Z)), 0f);
        return outside.Length() + inside;
    }
}
