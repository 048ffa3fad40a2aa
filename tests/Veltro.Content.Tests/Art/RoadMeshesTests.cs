/*
 * Builds the markings mesh of a road with a bend between two straights and checks its kerbs by
 * geometry. The upward kerb faces are picked out of the mesh first; few of them may be short, and
 * the kerb edges beside each road sample must lie on one of them. That second check measures from
 * a point to a triangle's face, or to its nearest side when the point falls outside the face.
 */
using System.Numerics;
using Veltro.Content.Art;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Tests.Art;

public class RoadMeshesTests
{
    [Theory]
    [InlineData(90f, 24f)]
    [InlineData(-90f, 30f)]
    [InlineData(30f, 60f)]
    public void KerbsRoundABendAreFewerPiecesThatKeepToTheRoadsEdges(float angle, float radius)
    {
        var layout = new RoadLayout(new RoadPath([RoadPiece.Straight(20), RoadPiece.Curve(angle, radius), RoadPiece.Straight(20)]), 10f, 3);
        var markings = RoadMeshes.Build(layout).Markings;
        var kerbTops = KerbTops(markings);
        var samples = layout.Samples;

        // A stripe is a metre long; half-metre pieces would be a bend cut at every step.
        var halfMetrePieces = kerbTops.Count(triangle => Longest(triangle) < 0.8f);
        // A 0.35 m wide strip cut every half metre has triangles with a 0.61 m diagonal, against
        // 1.06 m for a whole metre, so 0.8 separates them. An empty list fails here too (0 < 0),
        // before Min could throw on it.
        Assert.True(halfMetrePieces < kerbTops.Count / 10, $"{halfMetrePieces} of {kerbTops.Count} kerb triangles are half-metre pieces");
        foreach (var sample in samples)
        {
            var half = sample.Width / 2;
            foreach (var offset in (ReadOnlySpan<float>)[-half, -half + 0.35f, half - 0.35f, half])
            {
                var edge = sample.Beside(offset) + new Vector3(0, 0.12f, 0);
                var off = kerbTops.Min(triangle => Distance(edge, triangle));
                // A straight metre on a 24 m arc bows about 1 / (8 · 24) m, or 0.5 cm, which the
                // limit allows; two metres bow 2 cm.
                Assert.True(off < 0.011f, $"the kerb strays {off * 100:0.0} cm from the road's edge {offset:0.00} m beside the sample at {sample.Position}");
            }
        }
    }

    /// <summary>The upward-facing kerb triangles: red or white, 12 cm above the road.</summary>
    private static List<(Vector3 A, Vector3 B, Vector3 C)> KerbTops(Mesh mesh)
    {
        var tops = new List<(Vector3, Vector3, Vector3)>();
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            var color = colors[indices[i]];
            var kerb = color == Palette.KerbRed || color == Palette.KerbWhite;
            // The normal's Y depends on the winding, so downward faces drop out along with the
            // kerb's sides.
            if (kerb && Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y > 0.99f && MathF.Abs(a.Y - 0.12f) < 0.001f)
                tops.Add((a, b, c));
        }
        return tops;
    }

    private static float Longest((Vector3 A, Vector3 B, Vector3 C) t) =>
        MathF.Max(Vector3.Distance(t.A, t.B), MathF.Max(Vector3.Distance(t.B, t.C), Vector3.Distance(t.C, t.A)));

    private static float Distance(Vector3 point, (Vector3 A, Vector3 B, Vector3 C) triangle)
    {
        var (a, b, c) = triangle;
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var onPlane = point - normal * Vector3.Dot(point - a, normal);
        if (Inside(onPlane, a, b, normal) && Inside(onPlane, b, c, normal) && Inside(onPlane, c, a, normal))
            return Vector3.Distance(point, onPlane);
        return MathF.Min(ToSegment(point, a, b), MathF.Min(ToSegment(point, b, c), ToSegment(point, c, a)));
    }

    /// <summary>
    /// True when p is on the inner side of the edge, which holds only if the edges run in the
    /// winding that gave the normal; the small negative bound admits points on the edge.
    /// </summary>
    private static bool Inside(Vector3 p, Vector3 from, Vector3 to, Vector3 normal) => Vector3.Dot(Vector3.Cross(to - from, p - from), normal) >= -1e-6f;

    private static float ToSegment(Vector3 p, Vector3 from, Vector3 to)
    {
        var span = to - from;
        var t = Math.Clamp(Vector3.Dot(p - from, span) / span.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, from + span * t);
    }
}
