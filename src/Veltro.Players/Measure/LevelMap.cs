/*
 * Paints a level and one play of it, seen from above, into a MapImage. Draw gets the box around
 * the road's edges from Bounds, derives a single scale from it, and turns world points into pixels
 * with its local function P. It then paints in layers, each over the last: ground, road with its
 * edges, bays, obstacles, route, start, hits. That order decides what stays visible, so moving a
 * step changes the picture.
 */
using System.Numerics;
using Veltro.Content.Levels.Building;
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Rendering;

namespace Veltro.Players.Measure;

/// <summary>
/// A top-down picture of a level for review: ground, road, bridges over the void, fences, stop bays with their
/// shelters, obstacles, and the route the autopilot drove with the places it hit something. North is the start's heading.
/// Road higher than the lowest turns warmer (full at <see cref="FullHeight"/> metres up); ground that ends in an open
/// drop has a magenta edge.
/// </summary>
public static class LevelMap
{
    /// <summary>Most pixels per metre, and the longest side of the picture.</summary>
    private const float MostScale = 3f;
    /// <summary>
    /// Counts both margins, so the drawing itself gets at most 1400 - 24 = 1376 pixels.
    /// </summary>
    private const int MostSide = 1400;
    private const int Margin = 12;

    private static readonly (byte, byte, byte) Void = (27, 32, 48);
    private static readonly (byte, byte, byte) Road = (74, 79, 90);
    private static readonly (byte, byte, byte) Bridge = (150, 156, 168);
    private static readonly (byte, byte, byte) Fence = (110, 66, 38);
    private static readonly (byte, byte, byte) Bay = (61, 220, 151);
    private static readonly (byte, byte, byte) Shelter = (244, 244, 244);
    private static readonly (byte, byte, byte) Route = (255, 210, 63);
    /// <summary>
    /// Barriers have this same colour in ObstacleColor; a hit is told apart by being a disc.
    /// </summary>
    private static readonly (byte, byte, byte) Hit = (232, 74, 95);
    private static readonly (byte, byte, byte) Start = (255, 255, 255);
    private static readonly (byte, byte, byte) High = (214, 160, 72);
    private static readonly (byte, byte, byte) Drop = (255, 64, 170);

    /// <summary>Metres above the lowest road at which the road is drawn all in <see cref="High"/>.</summary>
    public const float FullHeight = 10f;

    /// <summary>
    /// The play must be of this same level, since its bays are matched by index with the level's
    /// stops.
    /// </summary>
    public static MapImage Draw(LoadedLevel level, Color ground, MeasuredPlay play)
    {
        var layout = new RoadLayout(level.Road, level.File.GroundWidth, level.File.Road.Count);
        var samples = layout.Samples;
        var (min, max) = Bounds(layout);
        // The longer side sets the scale of both axes, which keeps proportions: 1000 m gives 1.376
        // pixels per metre, while 200 m would give 6.88 and is held at 3.
        var scale = MathF.Min(MostScale, (MostSide - 2 * Margin) / MathF.Max(max.X - min.X, max.Y - min.Y));
        var image = new MapImage((int)((max.X - min.X) * scale) + 2 * Margin, (int)((max.Y - min.Y) * scale) + 2 * Margin, Void);
        // Pixel rows grow downwards, so z is subtracted from its maximum to put larger z at the
        // top.
        Vector2 P(Vector3 world) => new((world.X - min.X) * scale + Margin, (max.Y - world.Z) * scale + Margin);

        var grass = ((byte)(ground.R * 255), (byte)(ground.G * 255), (byte)(ground.B * 255));
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var (a, b) = (samples[i], samples[i + 1]);
            if (b.OverVoid)
                continue;
            // The far sample's width serves both ends, as in the road loop below, so the ground's
            // inner edge meets the road's edge.
            var half = b.Width / 2;
            image.FillQuad(P(a.Beside(-half - layout.LeftReach(i))), P(b.Beside(-half - layout.LeftReach(i + 1))), P(b.Beside(-half)), P(a.Beside(-half)), grass);
            image.FillQuad(P(a.Beside(half)), P(b.Beside(half)), P(b.Beside(half + layout.RightReach(i + 1))), P(a.Beside(half + layout.RightReach(i))), grass);
        }
        var lowest = float.MaxValue;
        foreach (var sample in samples)
            lowest = MathF.Min(lowest, sample.Position.Y);
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var (a, b) = (samples[i], samples[i + 1]);
            var half = b.Width / 2;
            var height = Math.Clamp((b.Position.Y - lowest) / FullHeight, 0, 1);
            image.FillQuad(P(a.Beside(-half)), P(b.Beside(-half)), P(b.Beside(half)), P(a.Beside(half)), Mix(b.OverVoid ? Bridge : Road, High, height));
            foreach (var side in new[] { -1, 1 })
            {
                var edge = (P(a.Beside(layout.EdgeOffset(i, side))), P(b.Beside(layout.EdgeOffset(i + 1, side))));
                // An edge without a fence counts as a drop only if the layout is unfenced and both
                // samples are on solid ground; otherwise it gets no line.
                if (layout.FenceAt(i, side))
                    image.Line(edge.Item1, edge.Item2, 2, Fence);
                else if (!layout.Fenced && !b.OverVoid && !a.OverVoid)
                    image.Line(edge.Item1, edge.Item2, 2, Drop);
            }
        }
        foreach (var end in new[] { 0, samples.Count - 1 })
            image.Line(P(samples[end].Beside(layout.EdgeOffset(end, -1))), P(samples[end].Beside(layout.EdgeOffset(end, 1))), 2, Fence);

        for (var i = 0; i < play.Bays.Count && i < level.File.Stops.Count; i++)
        {
            var bay = play.Bays[i];
            image.FillConvex([P(bay[0]), P(bay[1]), P(bay[2]), P(bay[3])], Bay, 0.7f);
            var stop = level.File.Stops[i];
            var pose = level.Road.PoseAt(stop.At);
            var side = stop.Side == StopSide.Left ? -1 : 1;
            // The disc's centre lies 2.2 m outside the road's edge on the stop's side; the 2.5
            // pixel minimum keeps it visible when the scale is small.
            image.Disc(P(pose.Beside(side * (pose.Width / 2 + 2.2f))), MathF.Max(2.5f, 1.5f * scale), Shelter);
        }
        foreach (var (name, corners) in play.Obstacles)
            image.FillConvex([P(corners[0]), P(corners[1]), P(corners[2]), P(corners[3])], ObstacleColor(name));

        for (var i = 0; i + 1 < play.Route.Count; i++)
            image.Line(P(play.Route[i]), P(play.Route[i + 1]), MathF.Max(2, scale * 0.8f), Route);
        image.Disc(P(level.Road.PoseAt(LevelBuilder.StartDistance).Position), MathF.Max(3, scale * 1.5f), Start);
        foreach (var hit in play.Hits)
            image.Disc(P(hit), MathF.Max(4, scale * 2), Hit);
        return image;
    }

    /// <summary>
    /// Needs t from 0 to 1 so that channels stay within a byte; fractions are cut off. Road to High
    /// at 0.5 gives (144, 119, 81), from 119.5 in green.
    /// </summary>
    private static (byte, byte, byte) Mix((byte R, byte G, byte B) from, (byte R, byte G, byte B) to, float t) =>
        ((byte)(from.R + (to.R - from.R) * t), (byte)(from.G + (to.G - from.G) * t), (byte)(from.B + (to.B - from.B) * t));

    /// <summary>
    /// Matches the start of the name, case included, so "Crate 2" is coloured as a crate; a name
    /// that matches no prefix gets the last colour, blue.
    /// </summary>
    private static (byte, byte, byte) ObstacleColor(string name) =>
        name.StartsWith(LevelBuilder.RoadConeName, StringComparison.Ordinal) ? ((byte)255, (byte)107, (byte)53)
        : name.StartsWith("Crate", StringComparison.Ordinal) ? ((byte)196, (byte)127, (byte)58)
        : name.StartsWith("Barrier", StringComparison.Ordinal) ? ((byte)232, (byte)74, (byte)95)
        : ((byte)58, (byte)134, (byte)255);

    /// <summary>Horizontal bounds (x, z) of the road and its ground.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RoadLayout layout)
    {
        // Starting from opposite extremes lets the first point set both corners, so the road needs
        // at least one sample. Bays, obstacles and the route are not counted; what they draw past
        // the picture's edge is clipped by MapImage.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < layout.Samples.Count; i++)
        {
            foreach (var side in new[] { -1, 1 })
            {
                var p = layout.Samples[i].Beside(layout.EdgeOffset(i, side));
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        }
        return (min, max);
    }
}
