using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Rendering;
using Veltro.Players.Autopilot;

namespace Veltro.Players.Measure;

/// <summary>
/// What makes a level hard, in numbers: one row of the level table. Shares are 0–1: of the road over the void,
/// of the solid road whose ground ends in an open drop; climb is the metres its ramps rise and fall; darkness is 0
/// by day and 1 by night; the fog's reach is where it hides half of what stands there, metres (infinite without fog);
/// the mechanics are the gates, crossing cars, ice, wind and boost strips the road has.
/// </summary>
public sealed record LevelMeasure(
    float Length,
    int Stops,
    int Passengers,
    int Obstacles,
    float NarrowestGap,
    float? TightestRadius,
    float VoidShare,
    float GroundWidth,
    float UnfencedShare,
    float Climb,
    float Darkness,
    float FogReach,
    MechanicsMeasure Mechanics)
{
    /// <summary>Light intensity of a day level, and of the darkest night.</summary>
    public const float DayLight = 1.1f;
    public const float NightLight = 0.55f;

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
        var file = level.File;
        var unfenced = file.GroundWidth < RoadLayout.FencedGroundWidth ? (float)(samples.Count - overVoid) / samples.Count : 0;
        var climb = 0f;
        foreach (var piece in file.Road)
            climb += MathF.Abs(piece.Rise);
        var darkness = Math.Clamp((DayLight - file.Light.Intensity) / (DayLight - NightLight), 0, 1);
        return new LevelMeasure(road.Length, file.Stops.Count, passengers, obstacles.Count,
            GapOf(road, obstacles), RadiusOf(road), (float)overVoid / samples.Count,
            file.GroundWidth, unfenced, climb, darkness, FogReachOf(file.Fog), MechanicsMeasure.Of(file, road));
    }

    /// <summary>Metres at which the fog hides half of what stands there.</summary>
    public static float FogReachOf(FogFile fog) => !fog.Enabled ? float.PositiveInfinity : fog.Mode switch
    {
        FogMode.Exponential => MathF.Log(2) / MathF.Max(fog.Density, 1e-4f),
        FogMode.ExponentialSquared => MathF.Sqrt(MathF.Log(2)) / MathF.Max(fog.Density, 1e-4f),
        _ => (fog.Start + fog.End) / 2,
    };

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
        var tightest = float.PositiveInfinity;
        for (var i = 1; i + 1 < road.Samples.Count; i++)
            tightest = MathF.Min(tightest, road.RadiusAt(i));
        return float.IsPositiveInfinity(tightest) ? null : tightest;
    }
}
