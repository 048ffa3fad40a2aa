using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Roads;
using Veltro.Players.Autopilot;

namespace Veltro.Players.Measure;

/// <summary>What makes a level hard, in numbers: one row of the level table.</summary>
public sealed record LevelMeasure(
    float Length,
    int Stops,
    int Passengers,
    int Obstacles,
    float NarrowestGap,
    float? TightestRadius,
    float VoidShare)
{
    /// <summary>Measures a level's road, stops and the obstacles as they stand at its start.</summary>
    public static LevelMeasure Of(LoadedLevel level, IReadOnlyList<Footprint> obstacles)
    {
        var road = level.Road;
        var samples = road.Samples;
        var passengers = 0;
        foreach (var stop in level.File.Stops)
            passengers += stop.Passengers;
        var overVoid = 0;
        foreach (var sample in samples)
        {
            if (sample.OverVoid)
                overVoid++;
        }
        return new LevelMeasure(road.Length, level.File.Stops.Count, passengers, obstacles.Count,
            GapOf(road, obstacles), RadiusOf(road), (float)overVoid / samples.Count);
    }

    /// <summary>
    /// The narrowest passage along the road: at each half metre, the widest stretch of road left free by the
    /// obstacles beside that point; the road's own width where nothing stands (a bridge is a gap of its width).
    /// </summary>
    public static float GapOf(RoadPath road, IReadOnlyList<Footprint> obstacles)
    {
        var narrowest = float.MaxValue;
        var blocked = new List<(float From, float To)>();
        for (var i = 0; i < road.Samples.Count; i++)
        {
            var at = i * RoadPath.Step;
            var half = road.Samples[i].Width / 2;
            blocked.Clear();
            foreach (var obstacle in obstacles)
            {
                if (MathF.Abs(obstacle.At - at) <= obstacle.HalfLength)
                    blocked.Add((obstacle.Offset - obstacle.HalfWidth, obstacle.Offset + obstacle.HalfWidth));
            }
            narrowest = MathF.Min(narrowest, WidestFree(-half, half, blocked));
        }
        return narrowest;
    }

    private static float WidestFree(float from, float to, List<(float From, float To)> blocked)
    {
        blocked.Sort(static (a, b) => a.From.CompareTo(b.From));
        var widest = 0f;
        var edge = from;
        foreach (var (start, end) in blocked)
        {
            widest = MathF.Max(widest, MathF.Min(start, to) - edge);
            edge = MathF.Max(edge, end);
        }
        return MathF.Max(widest, to - edge);
    }

    /// <summary>The smallest centre-line radius of the road, metres; null for a road without a bend.</summary>
    public static float? RadiusOf(RoadPath road)
    {
        var samples = road.Samples;
        var sharpest = 0f;
        for (var i = 1; i + 1 < samples.Count; i++)
        {
            var turn = MathF.Abs(samples[i + 1].Heading - samples[i - 1].Heading) * (MathF.PI / 180f) / (2 * RoadPath.Step);
            sharpest = MathF.Max(sharpest, turn);
        }
        return sharpest > 1e-3f ? 1 / sharpest : null;
    }
}
