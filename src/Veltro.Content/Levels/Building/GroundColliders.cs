using System.Numerics;
using Veltro.Content.Art;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Building;

/// <summary>
/// The boxes that hold the bus on a level's road and ground, and its fences. In curves the ground is cut into
/// bands that each follow their own arc and overlap their neighbours, so no wedge opens on the outer side.
/// </summary>
public static class GroundColliders
{
    /// <summary>A box: its centre, rotation and size (x across, y up, z along).</summary>
    public readonly record struct Slab(Vector3 Centre, Quaternion Rotation, Vector3 Size);

    /// <summary>Half metres per box on straight road and even ramps, in curves, and where the grade changes.</summary>
    private const int StraightSamples = 40;
    private const int CurveSamples = 8;
    private const int GradeChangeSamples = 4;

    /// <summary>Widest band of ground in a curve, metres.</summary>
    private const float CurveBand = 8f;

    /// <summary>Metres each box reaches past its ends besides what the turn needs, so the wheels never drop between two.</summary>
    private const float Overlap = 0.15f;

    private const float FenceThickness = 0.3f;

    public static List<Slab> Plan(RoadLayout layout)
    {
        var samples = layout.Samples;
        var chunks = Chunks(layout);
        var slabs = new List<Slab>();
        for (var k = 0; k < chunks.Count; k++)
        {
            var (s, e) = chunks[k];
            var joint = MathF.Max(k > 0 ? Joint(samples, chunks[k - 1], chunks[k]) : 0, k + 1 < chunks.Count ? Joint(samples, chunks[k], chunks[k + 1]) : 0);
            var turn = MathF.Abs(samples[e].Heading - samples[s].Heading) * (MathF.PI / 180f);
            var half = samples[e].Width / 2;
            var (left, right) = (0f, 0f);
            for (var i = s; i <= e; i++)
            {
                left = MathF.Max(left, layout.LeftReach(i));
                right = MathF.Max(right, layout.RightReach(i));
            }
            if (turn < 1e-4f)
            {
                slabs.Add(Band(samples[s], samples[e], -half - left, half + right, turn, joint));
            }
            else
            {
                slabs.Add(Band(samples[s], samples[e], -half, half, turn, joint));
                AddBands(slabs, samples[s], samples[e], -half, -half - left, turn, joint);
                AddBands(slabs, samples[s], samples[e], half, half + right, turn, joint);
            }
            foreach (var side in new[] { -1, 1 })
                AddFences(slabs, layout, s, e, side);
        }
        slabs.Add(EndFence(layout, 0));
        slabs.Add(EndFence(layout, samples.Count - 1));
        return slabs;
    }

    /// <summary>
    /// Sample ranges [first, last] of one piece each, short in curves; where the ground's reach changes, a range of
    /// one half metre, so that no box carries a wider reach along the road than the ground it lies under.
    /// </summary>
    private static List<(int First, int Last)> Chunks(RoadLayout layout)
    {
        var samples = layout.Samples;
        var chunks = new List<(int, int)>();
        var first = 0;
        while (first + 1 < samples.Count)
        {
            var piece = samples[first + 1].PieceIndex;
            var turning = MathF.Abs(samples[first + 1].Heading - samples[first].Heading) > 1e-4f;
            var bending = GradeChanges(samples, first);
            var most = turning ? CurveSamples : bending ? GradeChangeSamples : StraightSamples;
            var last = first + 1;
            if (SameReach(layout, first, last))
            {
                while (last + 1 < samples.Count && samples[last + 1].PieceIndex == piece && SameReach(layout, last, last + 1) && last - first < most
                       && GradeChanges(samples, last) == bending)
                    last++;
            }
            chunks.Add((first, last));
            first = last;
        }
        return chunks;
    }

    /// <summary>Whether the half metre from sample <paramref name="i"/> climbs otherwise than one of its neighbours.</summary>
    private static bool GradeChanges(IReadOnlyList<RoadPose> samples, int i)
    {
        var rise = samples[i + 1].Position.Y - samples[i].Position.Y;
        return (i > 0 && MathF.Abs(rise - (samples[i].Position.Y - samples[i - 1].Position.Y)) > 1e-4f)
            || (i + 2 < samples.Count && MathF.Abs(samples[i + 2].Position.Y - samples[i + 1].Position.Y - rise) > 1e-4f);
    }

    private static bool SameReach(RoadLayout layout, int a, int b) =>
        MathF.Abs(layout.LeftReach(a) - layout.LeftReach(b)) < 0.01f && MathF.Abs(layout.RightReach(a) - layout.RightReach(b)) < 0.01f;

    /// <summary>Angle between two neighbouring chunks' chords, radians.</summary>
    private static float Joint(IReadOnlyList<RoadPose> samples, (int First, int Last) a, (int First, int Last) b)
    {
        var chordA = (samples[a.First].Heading + samples[a.Last].Heading) / 2;
        var chordB = (samples[b.First].Heading + samples[b.Last].Heading) / 2;
        return MathF.Abs(chordB - chordA) * (MathF.PI / 180f);
    }

    /// <summary>Splits the ground from offset <paramref name="from"/> out to <paramref name="to"/> into bands no wider than <see cref="CurveBand"/>.</summary>
    private static void AddBands(List<Slab> slabs, RoadPose a, RoadPose b, float from, float to, float turn, float joint)
    {
        var width = MathF.Abs(to - from);
        if (width < 1e-3f)
            return;
        var count = (int)MathF.Ceiling(width / CurveBand);
        for (var i = 0; i < count; i++)
            slabs.Add(Band(a, b, from + (to - from) * i / count, from + (to - from) * (i + 1) / count, turn, joint));
    }

    /// <summary>The box under the road or ground between two offsets from the centre line, from pose a to pose b.</summary>
    private static Slab Band(RoadPose a, RoadPose b, float o1, float o2, float turn, float joint)
    {
        var centre = (o1 + o2) / 2;
        var (from, to) = (a.Beside(centre), b.Beside(centre));
        // The edges are arcs: the box grows by their sagitta so that it covers them between its ends.
        var sagitta = MathF.Max(Vector3.Distance(a.Beside(o1), b.Beside(o1)), Vector3.Distance(a.Beside(o2), b.Beside(o2))) / 2 * MathF.Tan(turn / 4);
        var halfWidth = MathF.Abs(o2 - o1) / 2 + sagitta;
        var reach = halfWidth * MathF.Tan(joint) + Overlap;
        return Box(from, to, 2 * halfWidth, -RoadMeshes.SlabThickness, reach);
    }

    /// <summary>Fence boxes along the ground's outer edge on one side, over the runs of fenced half metres in [first, last].</summary>
    private static void AddFences(List<Slab> slabs, RoadLayout layout, int first, int last, int side)
    {
        var samples = layout.Samples;
        for (var i = first; i < last; i++)
        {
            if (!layout.FenceAt(i, side))
                continue;
            var end = i;
            while (end + 1 < last && layout.FenceAt(end + 1, side))
                end++;
            var from = samples[i].Beside(layout.EdgeOffset(i, side));
            var to = samples[end + 1].Beside(layout.EdgeOffset(end + 1, side));
            slabs.Add(Box(from, to, FenceThickness, RoadMeshes.FenceHeight, Overlap));
            i = end;
        }
    }

    private static Slab EndFence(RoadLayout layout, int sample)
    {
        var pose = layout.Samples[sample];
        var (from, to) = (pose.Beside(layout.EdgeOffset(sample, -1)), pose.Beside(layout.EdgeOffset(sample, 1)));
        return Box(from, to, FenceThickness, RoadMeshes.FenceHeight, 0);
    }

    /// <summary>
    /// A box along <paramref name="from"/>→<paramref name="to"/> (lengthened by <paramref name="reach"/> at each end),
    /// <paramref name="height"/> metres above the line, or below it when negative.
    /// </summary>
    private static Slab Box(Vector3 from, Vector3 to, float width, float height, float reach)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-6f)
            along = new Vector3(0, 0, 0.01f);
        var rotation = MathUtil.LookRotation(along, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = (from + to) / 2 + up * (height / 2);
        return new Slab(centre, rotation, new Vector3(width, MathF.Abs(height), along.Length() + 2 * reach));
    }
}
