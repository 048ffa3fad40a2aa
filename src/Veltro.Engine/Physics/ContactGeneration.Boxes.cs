/*
 * Finds the contacts of two oriented boxes. BoxBox measures the signed gap along up to 15 axes,
 * leaves as soon as one gap exceeds the margin, and keeps the axis with the largest gap, which is
 * the direction of least overlap. A face axis goes to FaceContact, which cuts the other box's
 * facing side down to the reference face with ClipPolygon; an edge axis goes to EdgeContact, which
 * places a single point between the two edges. Both add to the caller's manifold with normals from
 * A to B.
 */
using System.Numerics;

namespace Veltro.Engine.Physics;

internal static partial class ContactGeneration
{
    /// <summary>
    /// Oriented boxes by the separating-axis test (3 + 3 face axes, 9 edge axes). A face axis gives
    /// the incident face clipped against the reference face (up to 8 points); an edge axis one point.
    /// </summary>
    private static void BoxBox(in ColliderShape a, in ColliderShape b, ContactManifold manifold)
    {
        var d = b.Center - a.Center;
        // Separations are negative when overlapping, so the greatest one marks the shallowest
        // overlap and the shortest way out. Both face loops share this best value, and faceOnA
        // records whose axis won.
        var bestFace = float.NegativeInfinity;
        var faceAxis = -1;
        var faceOnA = true;
        for (var i = 0; i < 3; i++)
        {
            var axis = a.Axis(i);
            // Centre distance along the axis less both boxes' reach: centres 1.9 apart with a
            // reach of 1 each give -0.1, an overlap of 0.1.
            var separation = MathF.Abs(Vector3.Dot(d, axis)) - (a.HalfExtents[i] + Project(b, axis));
            if (separation > Margin)
                return;
            if (separation > bestFace)
            {
                bestFace = separation;
                faceAxis = i;
            }
        }
        for (var j = 0; j < 3; j++)
        {
            var axis = b.Axis(j);
            var separation = MathF.Abs(Vector3.Dot(d, axis)) - (Project(a, axis) + b.HalfExtents[j]);
            if (separation > Margin)
                return;
            // A small preference for A's faces keeps the choice stable when both are equal.
            if (separation > bestFace + 1e-4f)
            {
                bestFace = separation;
                faceAxis = j;
                faceOnA = false;
            }
        }
        var bestEdge = float.NegativeInfinity;
        var edgeA = -1;
        var edgeB = -1;
        var edgeAxis = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var length = axis.Length();
                // Nearly parallel edges have a cross product close to zero, whose direction is
                // mostly rounding noise and whose length is unfit to divide by. The face axes
                // already cover that case.
                if (length < 1e-3f)
                    continue;
                // Only a unit axis gives a separation in metres that can be compared with the face
                // results.
                axis /= length;
                var separation = MathF.Abs(Vector3.Dot(d, axis)) - (Project(a, axis) + Project(b, axis));
                if (separation > Margin)
                    return;
                if (separation > bestEdge)
                {
                    bestEdge = separation;
                    edgeA = i;
                    edgeB = j;
                    edgeAxis = axis;
                }
            }
        }
        // An edge must win clearly, since a face yields several points and steadier support. With
        // bestFace at -0.1 the bar is -0.095 + 0.005 = -0.09, so an edge at -0.095 loses and one
        // at -0.08 wins.
        if (edgeA >= 0 && bestEdge > bestFace * 0.95f + 0.005f)
            EdgeContact(a, b, edgeA, edgeB, edgeAxis, bestEdge, manifold);
        else if (faceOnA)
            FaceContact(a, b, faceAxis, referenceIsA: true, manifold);
        else
            FaceContact(b, a, faceAxis, referenceIsA: false, manifold);
    }

    /// <summary>
    /// Half the box's length along a unit axis, found by adding what each of its three half extents
    /// contributes.
    /// </summary>
    private static float Project(in ColliderShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static void FaceContact(in ColliderShape reference, in ColliderShape incident, int axis, bool referenceIsA, ContactManifold manifold)
    {
        // The box axis may point either way, so it is turned towards the incident box before the
        // face centre is taken from it.
        var normal = reference.Axis(axis);
        if (Vector3.Dot(incident.Center - reference.Center, normal) < 0)
            normal = -normal;
        var faceCenter = reference.Center + normal * reference.HalfExtents[axis];

        var incidentAxis = 0;
        var best = -1f;
        for (var k = 0; k < 3; k++)
        {
            // The incident face belongs to the axis most nearly parallel to the normal, whatever
            // its sign; the sign is then chosen so that the face looks back at the reference box.
            var alignment = MathF.Abs(Vector3.Dot(incident.Axis(k), normal));
            if (alignment > best)
            {
                best = alignment;
                incidentAxis = k;
            }
        }
        var incidentNormal = incident.Axis(incidentAxis) * (Vector3.Dot(incident.Axis(incidentAxis), normal) > 0 ? -1f : 1f);
        var incidentCenter = incident.Center + incidentNormal * incident.HalfExtents[incidentAxis];
        var u = incident.Axis((incidentAxis + 1) % 3) * incident.HalfExtents[(incidentAxis + 1) % 3];
        var v = incident.Axis((incidentAxis + 2) % 3) * incident.HalfExtents[(incidentAxis + 2) % 3];

        Span<Vector3> polygon = stackalloc Vector3[ContactManifold.MaxPoints];
        Span<Vector3> clipped = stackalloc Vector3[ContactManifold.MaxPoints];
        // Corners go round the perimeter because ClipPolygon treats neighbouring entries as edges;
        // another order would make the outline cross itself.
        polygon[0] = incidentCenter + u + v;
        polygon[1] = incidentCenter - u + v;
        polygon[2] = incidentCenter - u - v;
        polygon[3] = incidentCenter + u - v;
        var count = 4;
        for (var k = 0; k < 3 && count > 0; k++)
        {
            if (k == axis)
                continue;
            var side = reference.Axis(k);
            var offset = Vector3.Dot(reference.Center, side);
            // Two opposite planes bound the reference face along each of its side axes. With the
            // centre at 5 and a half extent of 1 they keep p ≤ 6 and -p ≤ -4, that is 4 to 6. Each
            // plane can add one corner to a convex polygon, so 4 corners grow to at most 8, which
            // is the buffer size. The result is copied back because clipping cannot read and write
            // the same span.
            count = ClipPolygon(polygon, count, clipped, side, offset + reference.HalfExtents[k]);
            clipped[..count].CopyTo(polygon);
            count = ClipPolygon(polygon, count, clipped, -side, -offset + reference.HalfExtents[k]);
            clipped[..count].CopyTo(polygon);
        }

        // The local normal runs from reference to incident, so it is reversed when B is the
        // reference.
        var normalAToB = referenceIsA ? normal : -normal;
        for (var i = 0; i < count; i++)
        {
            var separation = Vector3.Dot(polygon[i] - faceCenter, normal);
            // Clipped corners that stand clear of the reference face are dropped, as happens with
            // a tilted box. The others move back by half their separation, to midway between the
            // two surfaces.
            if (separation <= Margin)
                manifold.Add(polygon[i] - normal * (separation * 0.5f), normalAToB, separation);
        }
    }

    /// <summary>Keeps the part of a convex polygon with dot(p, planeNormal) ≤ planeOffset.</summary>
    private static int ClipPolygon(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector3 planeNormal, float planeOffset)
    {
        var written = 0;
        for (var i = 0; i < count; i++)
        {
            var current = input[i];
            var next = input[(i + 1) % count];
            // Signed distances to the plane, negative on the side that is kept.
            var dc = Vector3.Dot(current, planeNormal) - planeOffset;
            var dn = Vector3.Dot(next, planeNormal) - planeOffset;
            if (dc <= 0 && written < output.Length)
                output[written++] = current;
            // Strictly opposite signs are required, so a corner lying on the plane is written
            // once, as a corner, and not again as a crossing. Distances of -1 and 3 cut the edge
            // at -1 / (-1 - 3) = 0.25 of its length.
            if ((dc < 0 && dn > 0) || (dc > 0 && dn < 0))
            {
                if (written < output.Length)
                    output[written++] = Vector3.Lerp(current, next, dc / (dc - dn));
            }
        }
        return written;
    }

    private static void EdgeContact(in ColliderShape a, in ColliderShape b, int edgeA, int edgeB, Vector3 axis, float separation, ContactManifold manifold)
    {
        if (Vector3.Dot(b.Center - a.Center, axis) < 0)
            axis = -axis;
        // From each centre, step along the two axes other than the edge's own, towards the other
        // box. This ends at the middle of the edge that reaches furthest that way; A's steps
        // follow the axis and B's go against it.
        var onA = a.Center;
        var onB = b.Center;
        for (var k = 0; k < 3; k++)
        {
            if (k != edgeA)
                onA += a.Axis(k) * (a.HalfExtents[k] * (Vector3.Dot(a.Axis(k), axis) >= 0 ? 1f : -1f));
            if (k != edgeB)
                onB -= b.Axis(k) * (b.HalfExtents[k] * (Vector3.Dot(b.Axis(k), axis) >= 0 ? 1f : -1f));
        }
        var halfA = a.Axis(edgeA) * a.HalfExtents[edgeA];
        var halfB = b.Axis(edgeB) * b.HalfExtents[edgeB];
        Geometry.ClosestPointsBetweenSegments(onA - halfA, onA + halfA, onB - halfB, onB + halfB, out var ca, out var cb);
        manifold.Add((ca + cb) * 0.5f, axis, separation);
    }
}
