using System.Numerics;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Art;

/// <summary>The meshes of a level's road: the slab, its markings, kerbs, bridge rails and the ground beside it.</summary>
public sealed class RoadMeshes
{
    public const float SlabThickness = 0.5f;
    public const float GroundDrop = 0.03f;
    public const float CliffDepth = 4f;
    public const float FenceHeight = 1.1f;

    private RoadMeshes(Mesh surface, Mesh markings, Mesh ground)
    {
        Surface = surface;
        Markings = markings;
        Ground = ground;
    }

    /// <summary>Road slab (vertex-coloured grey, sides included).</summary>
    public Mesh Surface { get; }

    /// <summary>Centre dashes, kerbs and bridge rails (vertex-coloured).</summary>
    public Mesh Markings { get; }

    /// <summary>Ground strips in white, to be tinted by the colour scheme's ground material; none over the void.</summary>
    public Mesh Ground { get; }

    public static RoadMeshes Build(RoadLayout layout) =>
        new(BuildSurface(layout), BuildMarkings(layout), BuildGround(layout));

    private static Mesh BuildSurface(RoadLayout layout)
    {
        var samples = layout.Samples;
        var surface = new MeshBuilder(samples.Count * 2);
        var down = new Vector3(0, -SlabThickness, 0);
        Runs(layout, _ => 0, (start, end, _) =>
        {
            var (a, b) = (samples[start], samples[end]);
            // One width per quad so joins between pieces of different width stay closed.
            var half = b.Width / 2;
            Vector3 la = a.Beside(-half), ra = a.Beside(half), lb = b.Beside(-half), rb = b.Beside(half);
            surface.Color = Palette.Road;
            surface.AddQuad(la, lb, rb, ra);
            surface.Color = Palette.Shade(Palette.Road, 0.75f);
            surface.AddQuad(ra, rb, rb + down, ra + down);
            surface.AddQuad(lb, la, la + down, lb + down);
            // The underside shows only from below a bridge; over the ground it faces into the earth.
            if (b.OverVoid)
                surface.AddQuad(la + down, ra + down, rb + down, lb + down);
        });
        return surface.Build("RoadSurface");
    }

    /// <summary>
    /// Calls <paramref name="emit"/>(first sample, last sample, key) for each run of half-metre segments
    /// whose <paramref name="key"/> is the same and not negative (negative: nothing drawn there), merged
    /// into one while the road runs straight, so a straight is a few long quads, not one per half metre.
    /// With <paramref name="edges"/> (the two lines the run's quads span, at a sample) a run also goes on
    /// round a bend as long as those lines stay within <see cref="BendTolerance"/> of the run's chords.
    /// </summary>
    private static void Runs(RoadLayout layout, Func<int, int> key, Action<int, int, int> emit, Func<int, (Vector3 Left, Vector3 Right)>? edges = null)
    {
        var samples = layout.Samples;
        var start = -1;
        var runKey = -1;
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var k = key(i);
            if (start >= 0 && (k != runKey || !Continues(layout, start, i, edges)))
            {
                emit(start, i, runKey);
                start = -1;
            }
            if (start < 0 && k >= 0)
                (start, runKey) = (i, k);
        }
        if (start >= 0)
            emit(start, samples.Count - 1, runKey);
    }

    /// <summary>How far (metres) a merged kerb or rail may stray from the bend it follows: less than a pixel from the camera.</summary>
    private const float BendTolerance = 0.01f;

    /// <summary>Whether segment <paramref name="i"/> carries on the run of segments from <paramref name="start"/>: straight and level-sloped, or within the tolerance of <paramref name="edges"/>.</summary>
    private static bool Continues(RoadLayout layout, int start, int i, Func<int, (Vector3 Left, Vector3 Right)>? edges)
    {
        var samples = layout.Samples;
        var (a, b) = (samples[start], samples[start + 1]);
        var (c, d) = (samples[i], samples[i + 1]);
        if (d.Width != b.Width || d.OverVoid != b.OverVoid)
            return false;
        if (layout.LeftReach(i + 1) != layout.LeftReach(start + 1) || layout.RightReach(i + 1) != layout.RightReach(start + 1)
            || layout.LeftReach(i) != layout.LeftReach(start) || layout.RightReach(i) != layout.RightReach(start))
            return false;
        if (edges is not null)
            return HugsChords(edges, start, i + 1);
        if (MathF.Abs(c.Heading - a.Heading) > 1e-3f || MathF.Abs(d.Heading - a.Heading) > 1e-3f)
            return false;
        var along = Vector3.Normalize(b.Position - a.Position);
        return Vector3.Dot(Vector3.Normalize(d.Position - c.Position), along) > 0.999999f;
    }

    /// <summary>Whether both edge lines at every sample strictly between <paramref name="first"/> and <paramref name="last"/> lie within the tolerance of the straight chords between those two.</summary>
    private static bool HugsChords(Func<int, (Vector3 Left, Vector3 Right)> edges, int first, int last)
    {
        var (leftFrom, rightFrom) = edges(first);
        var (leftTo, rightTo) = edges(last);
        for (var k = first + 1; k < last; k++)
        {
            var (left, right) = edges(k);
            if (DistanceToSegment(left, leftFrom, leftTo) > BendTolerance || DistanceToSegment(right, rightFrom, rightTo) > BendTolerance)
                return false;
        }
        return true;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var span = to - from;
        var t = span.LengthSquared() > 0 ? Math.Clamp(Vector3.Dot(point - from, span) / span.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(point, from + span * t);
    }

    private static Mesh BuildMarkings(RoadLayout layout)
    {
        var samples = layout.Samples;
        var markings = new MeshBuilder(samples.Count * 4);
        float Distance(int i) => (i - layout.RoadStart) * RoadPath.Step + RoadLayout.RunUpLength;
        // The centre line: a flat dash, 3 m on and 3 m off; a centimetre of side is never seen.
        Runs(layout, i => Distance(i) % 6f < 3f ? 0 : -1, (start, end, _) =>
            Flat(markings, Palette.Line, samples[start], samples[end], -0.1f, 0.1f, 0.01f));
        // Kerbs, red and white by the metre, standing on the road's edges; a stripe round a bend is one piece.
        Runs(layout, i => (int)(Distance(i) / 1f) % 2, (start, end, colour) =>
        {
            var (a, b) = (samples[start], samples[end]);
            var half = b.Width / 2;
            var kerb = colour == 0 ? Palette.KerbRed : Palette.KerbWhite;
            Strip(markings, kerb, a, b, -half, -half + 0.35f, 0.12f);
            Strip(markings, kerb, a, b, half - 0.35f, half, 0.12f);
        }, i => (samples[i].Beside(-samples[i].Width / 2), samples[i].Beside(samples[i].Width / 2)));
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var (a, b) = (samples[i], samples[i + 1]);
            var half = b.Width / 2;
            var distance = Distance(i);
            // A bridge's edge is marked by knee-high posts, not a rail: a rail looks as if it would hold the bus.
            if (b.OverVoid && distance % 2.5f < RoadPath.Step)
            {
                Post(markings, a.Beside(-half + 0.15f), BridgePostHeight);
                Post(markings, a.Beside(half - 0.15f), BridgePostHeight);
            }
            foreach (var side in Sides)
            {
                if (layout.FenceAt(i, side) && distance % 2.5f < RoadPath.Step)
                    Post(markings, a.Beside(layout.EdgeOffset(i, side)) - Drop, FenceHeight);
            }
        }
        foreach (var side in Sides)
        {
            Runs(layout, i => layout.FenceAt(i, side) ? 0 : -1, (start, end, _) =>
            {
                var from = samples[start].Beside(layout.EdgeOffset(start, side)) - Drop;
                var to = samples[end].Beside(layout.EdgeOffset(end, side)) - Drop;
                Rail(markings, from, to, samples[start].Right, FenceHeight - 0.3f, FenceHeight - 0.1f);
                Rail(markings, from, to, samples[start].Right, FenceHeight - 0.75f, FenceHeight - 0.55f);
            }, i => (samples[i].Beside(layout.EdgeOffset(i, side)), samples[i].Beside(layout.EdgeOffset(i, side))));
        }
        EndFence(markings, layout, 0);
        EndFence(markings, layout, samples.Count - 1);
        return markings.Build("RoadMarkings");
    }

    private const float BridgePostHeight = 0.45f;

    private static readonly int[] Sides = [-1, 1];
    private static readonly Vector3 Drop = new(0, GroundDrop, 0);

    /// <summary>A fence across the road and its ground where the world ends behind the start and past the end.</summary>
    private static void EndFence(MeshBuilder builder, RoadLayout layout, int sample)
    {
        var pose = layout.Samples[sample];
        var (from, to) = (layout.EdgeOffset(sample, -1), layout.EdgeOffset(sample, 1));
        for (var x = from; x <= to; x += 2.5f)
            Post(builder, pose.Beside(x), FenceHeight);
        Rail(builder, pose.Beside(from), pose.Beside(to), pose.Forward, FenceHeight - 0.3f, FenceHeight - 0.1f);
        Rail(builder, pose.Beside(from), pose.Beside(to), pose.Forward, FenceHeight - 0.75f, FenceHeight - 0.55f);
    }

    private static Mesh BuildGround(RoadLayout layout)
    {
        var samples = layout.Samples;
        var ground = new MeshBuilder(samples.Count * 2);
        Runs(layout, i => samples[i + 1].OverVoid ? -1 : 0, (start, end, _) =>
        {
            var (a, b) = (samples[start], samples[end]);
            var half = b.Width / 2;
            GroundStrip(ground, a.Beside(-half - layout.LeftReach(start)), b.Beside(-half - layout.LeftReach(end)), b.Beside(-half), a.Beside(-half), outerFirst: true);
            GroundStrip(ground, a.Beside(half), b.Beside(half), b.Beside(half + layout.RightReach(end)), a.Beside(half + layout.RightReach(start)), outerFirst: false);
        });
        return ground.Build("Ground");
    }

    /// <summary>A raised band between two offsets from the centre line, with its outer sides.</summary>
    private static void Strip(MeshBuilder builder, Color color, RoadPose a, RoadPose b, float from, float to, float height)
    {
        builder.Color = color;
        var up = new Vector3(0, height, 0);
        Vector3 la = a.Beside(from) + up, ra = a.Beside(to) + up, lb = b.Beside(from) + up, rb = b.Beside(to) + up;
        builder.AddQuad(la, lb, rb, ra);
        builder.AddQuad(ra, rb, rb - up, ra - up);
        builder.AddQuad(lb, la, la - up, lb - up);
    }

    /// <summary>A flat band between two offsets from the centre line, <paramref name="height"/> above the road.</summary>
    private static void Flat(MeshBuilder builder, Color color, RoadPose a, RoadPose b, float from, float to, float height)
    {
        builder.Color = color;
        var up = new Vector3(0, height, 0);
        builder.AddQuad(a.Beside(from) + up, b.Beside(from) + up, b.Beside(to) + up, a.Beside(to) + up);
    }

    /// <summary>A ground quad la-lb-rb-ra a little below the road, with a cliff under its outer edge.</summary>
    private static void GroundStrip(MeshBuilder builder, Vector3 la, Vector3 lb, Vector3 rb, Vector3 ra, bool outerFirst)
    {
        var cliff = new Vector3(0, -CliffDepth, 0);
        (la, lb, rb, ra) = (la - Drop, lb - Drop, rb - Drop, ra - Drop);
        if (Vector3.DistanceSquared(la, ra) + Vector3.DistanceSquared(lb, rb) < 1e-6f)
            return;
        builder.Color = Color.White;
        builder.AddQuad(la, lb, rb, ra);
        builder.Color = Palette.Shade(Color.White, 0.7f);
        if (outerFirst)
            builder.AddQuad(lb, la, la + cliff, lb + cliff);
        else
            builder.AddQuad(ra, rb, rb + cliff, ra + cliff);
    }

    /// <summary>A square post standing on <paramref name="at"/>: its top and four sides, no bottom (it stands on the ground).</summary>
    private static void Post(MeshBuilder builder, Vector3 at, float height)
    {
        const float half = 0.06f;
        builder.Color = Palette.Metal;
        var up = new Vector3(0, height, 0);
        Vector3 a = at + new Vector3(-half, 0, -half), b = at + new Vector3(-half, 0, half), c = at + new Vector3(half, 0, half), d = at + new Vector3(half, 0, -half);
        builder.AddQuad(a + up, b + up, c + up, d + up);
        // Each side from the corner where its top edge starts, clockwise from outside.
        foreach (var (from, to) in (ReadOnlySpan<(Vector3, Vector3)>)[(d, c), (b, a), (c, b), (a, d)])
            builder.AddQuad(from + up, to + up, to, from);
    }

    /// <summary>A rail from <paramref name="pa"/> to <paramref name="pb"/> between two heights; <paramref name="across"/> is horizontal and across it.</summary>
    private static void Rail(MeshBuilder builder, Vector3 pa, Vector3 pb, Vector3 across, float low, float high)
    {
        builder.Color = Palette.KerbRed;
        var bottom = new Vector3(0, low, 0);
        var top = new Vector3(0, high, 0);
        var side = across * 0.06f;
        builder.AddQuad(pa + top - side, pb + top - side, pb + top + side, pa + top + side);
        builder.AddQuad(pa + bottom + side, pa + top + side, pb + top + side, pb + bottom + side);
        builder.AddQuad(pb + bottom - side, pb + top - side, pa + top - side, pa + bottom - side);
    }
}
