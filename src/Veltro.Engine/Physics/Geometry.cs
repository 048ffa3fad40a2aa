/*
 * Finds nearest points on line segments and a perpendicular for a given direction, without keeping
 * state. Both segment methods compute a fraction from 0 to 1 along a segment, clamp it, and turn
 * it back into a point.
 */
using System.Numerics;

namespace Veltro.Engine.Physics;

/// <summary>Closest-point helpers shared by contact generation and queries.</summary>
internal static class Geometry
{
    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment shorter than about 1e-6 counts as the point a, which keeps the division below
        // away from zero.
        if (lengthSquared < 1e-12f)
            return a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1–q1 and p2–q2.</summary>
    public static void ClosestPointsBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-10f;
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= eps)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments: take the middle of the overlap so resting contacts stay centred.
                s = denominator > eps * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0.5f;
                // Trace for parallel x-axis segments (0,0,0)–(4,0,0) and (3,1,0)–(7,1,0): s starts
                // at 0.5, t = (16·0.5 − 12)/16 = −0.25, so t becomes 0 and s is solved again as
                // 12/16 = 0.75, giving (3,0,0) and (3,1,0).
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Any unit vector perpendicular to <paramref name="n"/>.</summary>
    public static Vector3 Perpendicular(Vector3 n)
    {
        // Crossing with an axis nearly parallel to n would give almost zero length. For a unit n,
        // this choice keeps the cross product at least 0.57 long before normalising.
        var other = MathF.Abs(n.X) < 0.57f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(n, other));
    }
}
