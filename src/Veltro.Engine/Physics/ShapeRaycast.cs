/*
 * Finds where a ray first enters a sphere, capsule or box, giving the distance along it and the
 * outward surface normal. Cast picks the test by the shape's kind, and the capsule test reuses the
 * sphere test for its two round ends. Direction must have unit length, since the sphere formula
 * leaves out its squared length. The out values describe a hit only when the result is true.
 */
using System.Numerics;

namespace Veltro.Engine.Physics;

/// <summary>Ray against one shape. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    public static bool Cast(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        // Kinds without an arm of their own fall through to the box test, so a new ShapeKind needs
        // one here.
        return shape.Kind switch
        {
            ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Capsule => Capsule(shape, origin, direction, maxDistance, out distance, out normal),
            _ => Box(shape, origin, direction, maxDistance, out distance, out normal),
        };
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var m = origin - center;
        // Squared distance from the centre minus squared radius: zero or less means the origin is
        // on or in the sphere, which counts as no hit.
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0)
            return false;
        var b = Vector3.Dot(m, direction);
        // The origin is outside here, so a positive b means the ray is heading away from the
        // centre.
        if (b > 0)
            return false;
        var discriminant = b * b - c;
        if (discriminant < 0)
            return false;
        // The smaller root is the entry point. With radius 1 and the centre 5 ahead, b = -5 and c
        // = 24, so the discriminant is 1 and t = 5 - 1 = 4.
        var t = -b - MathF.Sqrt(discriminant);
        if (t > maxDistance)
            return false;
        // Rounding can push t just below zero when the origin is almost on the surface.
        distance = MathF.Max(t, 0);
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    private static bool Capsule(in ColliderShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        // This has to come first: an origin midway along the capsule can lie outside both end
        // spheres, and the ray would then hit one of them from within.
        var closest = Geometry.ClosestPointOnSegment(origin, capsule.P0, capsule.P1);
        if (Vector3.DistanceSquared(origin, closest) <= capsule.Radius * capsule.Radius)
            return false;
        var found = false;
        // The nearest hit so far, passed on as the limit for the tests that follow.
        var best = maxDistance;
        if (Sphere(capsule.P0, capsule.Radius, origin, direction, best, out var t0, out var n0))
        {
            found = true;
            best = t0;
            normal = n0;
        }
        if (Sphere(capsule.P1, capsule.Radius, origin, direction, best, out var t1, out var n1) && t1 < best)
        {
            found = true;
            best = t1;
            normal = n1;
        }
        var axis = capsule.P1 - capsule.P0;
        var length = axis.Length();
        // With almost no length the axis cannot be normalised, and the end spheres already cover
        // the whole shape.
        if (length > 1e-6f)
        {
            axis /= length;
            var m = origin - capsule.P0;
            // Removing the part along the axis turns the side wall into a circle test, solved as
            // a*t*t + 2*b*t + c = 0. Here a is not 1, because the radial direction is shorter than
            // the full one.
            var radialOrigin = m - axis * Vector3.Dot(m, axis);
            var radialDirection = direction - axis * Vector3.Dot(direction, axis);
            var a = radialDirection.LengthSquared();
            // A ray parallel to the axis can enter only through an end sphere.
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(radialOrigin, radialDirection);
                var c = radialOrigin.LengthSquared() - capsule.Radius * capsule.Radius;
                var discriminant = b * b - a * c;
                if (discriminant >= 0)
                {
                    var t = (-b - MathF.Sqrt(discriminant)) / a;
                    var along = Vector3.Dot(m + direction * t, axis);
                    // The formula describes an endless cylinder, so only hits between P0 and P1
                    // count; beyond them the end spheres decide.
                    if (t >= 0 && t < best && along >= 0 && along <= length)
                    {
                        found = true;
                        best = t;
                        normal = Vector3.Normalize(radialOrigin + radialDirection * t);
                    }
                }
            }
        }
        distance = best;
        return found;
    }

    private static bool Box(in ColliderShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        // In the box's own frame the box is three pairs of parallel planes, and the ray is inside
        // it where its intervals between all three pairs overlap.
        var localOrigin = box.ToLocal(origin);
        var localDirection = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = localOrigin[axis];
            var d = localDirection[axis];
            var h = box.HalfExtents[axis];
            // Parallel to this pair of planes: the ray misses if it starts outside them, otherwise
            // this axis sets no limit. This also avoids dividing by zero.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h)
                    return false;
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            // Sign of the face entered. For h = 1, o = 3, d = -1, t1 = 4 and t2 = 2 are swapped,
            // so the ray enters at 2 through the positive face.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // The last pair of planes entered is where the ray meets the box, so its axis gives
            // the normal.
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
                return false;
        }
        // A negative tEnter means the ray starts inside the box or the box lies behind it.
        if (enterAxis < 0 || tEnter < 0 || tEnter > maxDistance)
            return false;
        distance = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }
}
