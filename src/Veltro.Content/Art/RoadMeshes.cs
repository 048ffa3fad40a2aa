using System.Numerics;
using Veltro.Content.Levels;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Art;

/// <summary>The meshes of a level's road: the slab, its markings, kerbs, bridge rails and the ground beside it.</summary>
public sealed class RoadMeshes
{
    public const float SlabThickness = 0.5f;
    public const float GroundDrop = 0.03f;
    public const float CliffDepth = 4f;
    public const float RunUpLength = 30f;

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

    public static RoadMeshes Build(RoadPath road, float groundWidth) =>
        new(BuildSurface(road.Samples), BuildMarkings(road.Samples), BuildGround(road.Samples, groundWidth));

    private static Mesh BuildSurface(IReadOnlyList<RoadPose> samples)
    {
        // Four quads of slab per piece of road, and the run-up.
        var surface = new MeshBuilder(samples.Count * 4 + 1);
        RunUp(samples[0], surface);
        var down = new Vector3(0, -SlabThickness, 0);
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var (a, b) = (samples[i], samples[i + 1]);
            // One width per quad so joins between pieces of different width stay closed.
            var half = b.Width / 2;
            Vector3 la = a.Beside(-half), ra = a.Beside(half), lb = b.Beside(-half), rb = b.Beside(half);
            surface.Color = Palette.Road;
            surface.AddQuad(la, lb, rb, ra);
            surface.Color = Palette.Shade(Palette.Road, 0.75f);
            surface.AddQuad(ra, rb, rb + down, ra + down);
            surface.AddQuad(lb, la, la + down, lb + down);
            surface.AddQuad(la + down, ra + down, rb + down, lb + down);
        }
        return surface.Build("RoadSurface");
    }

    private static Mesh BuildMarkings(IReadOnlyList<RoadPose> samples)
    {
        // At most nine quads per piece: a dash and two kerbs, or two rails.
        var markings = new MeshBuilder(samples.Count * 9);
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var (a, b) = (samples[i], samples[i + 1]);
            var half = b.Width / 2;
            var distance = i * RoadPath.Step;
            if (distance % 6f < 3f)
                Strip(markings, Palette.Line, a, b, -0.1f, 0.1f, 0.01f);
            if (b.OverVoid)
            {
                if (distance % 2.5f < RoadPath.Step)
                {
                    Post(markings, a.Beside(-half + 0.15f));
                    Post(markings, a.Beside(half - 0.15f));
                }
                Rail(markings, a, b, -half + 0.15f);
                Rail(markings, a, b, half - 0.15f);
            }
            else
            {
                var kerb = (int)(distance / 1f) % 2 == 0 ? Palette.KerbRed : Palette.KerbWhite;
                Strip(markings, kerb, a, b, -half, -half + 0.35f, 0.12f);
                Strip(markings, kerb, a, b, half - 0.35f, half, 0.12f);
            }
        }
        return markings.Build("RoadMarkings");
    }

    private static Mesh BuildGround(IReadOnlyList<RoadPose> samples, float groundWidth)
    {
        // Two quads on each side per piece beside the road, and the run-up's.
        var ground = new MeshBuilder(groundWidth > 0 ? samples.Count * 4 + 4 : 4);
        RunUpGround(samples[0], ground, groundWidth);
        for (var i = 0; groundWidth > 0 && i + 1 < samples.Count; i++)
        {
            var (a, b) = (samples[i], samples[i + 1]);
            if (b.OverVoid)
                continue;
            var half = b.Width / 2;
            GroundStrip(ground, a, b, -half - groundWidth, -half);
            GroundStrip(ground, a, b, half, half + groundWidth);
        }
        return ground.Build("Ground");
    }

    /// <summary>Road behind the start, so the chase camera never looks past the road's beginning.</summary>
    private static void RunUp(RoadPose start, MeshBuilder surface)
    {
        var back = RunUpStart(start);
        var half = start.Width / 2;
        surface.Color = Palette.Road;
        surface.AddQuad(back.Beside(-half), start.Beside(-half), start.Beside(half), back.Beside(half));
    }

    /// <summary>Ground beside the run-up, at least twelve metres wide.</summary>
    private static void RunUpGround(RoadPose start, MeshBuilder ground, float groundWidth)
    {
        var back = RunUpStart(start);
        var half = start.Width / 2;
        var width = Math.Max(groundWidth, 12f);
        GroundStrip(ground, back, start, -half - width, -half);
        GroundStrip(ground, back, start, half, half + width);
    }

    private static RoadPose RunUpStart(RoadPose start) => start with { Position = start.Position - start.Forward * RunUpLength };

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

    private static void GroundStrip(MeshBuilder builder, RoadPose a, RoadPose b, float from, float to)
    {
        var drop = new Vector3(0, -GroundDrop, 0);
        var cliff = new Vector3(0, -CliffDepth, 0);
        Vector3 la = a.Beside(from) + drop, ra = a.Beside(to) + drop, lb = b.Beside(from) + drop, rb = b.Beside(to) + drop;
        builder.Color = Color.White;
        builder.AddQuad(la, lb, rb, ra);
        builder.Color = Palette.Shade(Color.White, 0.7f);
        if (from < 0)
            builder.AddQuad(lb, la, la + cliff, lb + cliff);
        else
            builder.AddQuad(ra, rb, rb + cliff, ra + cliff);
    }

    private static void Post(MeshBuilder builder, Vector3 at) =>
        builder.Append(ProceduralMesh.Box(new Vector3(0.12f, 1f, 0.12f), Palette.Metal), Matrix4x4.CreateTranslation(at + new Vector3(0, 0.5f, 0)));

    private static void Rail(MeshBuilder builder, RoadPose a, RoadPose b, float offset)
    {
        builder.Color = Palette.KerbRed;
        var bottom = new Vector3(0, 0.8f, 0);
        var top = new Vector3(0, 1f, 0);
        Vector3 pa = a.Beside(offset), pb = b.Beside(offset);
        var side = a.Right * 0.06f;
        builder.AddQuad(pa + top - side, pb + top - side, pb + top + side, pa + top + side);
        builder.AddQuad(pa + bottom + side, pa + top + side, pb + top + side, pb + bottom + side);
        builder.AddQuad(pb + bottom - side, pb + top - side, pa + top - side, pa + bottom - side);
    }
}
