using Veltro.Content.Levels.Files;

namespace Veltro.Content.Levels.Generation;

/// <summary>
/// Cones, crates, parked cars and barriers on the straights of a generated road, to one side (at high intensity now
/// and then on both, leaving the middle), away from stops, gates, crossings and stretches of ice, wind and boost.
/// </summary>
internal static class ObstacleGenerator
{
    private static readonly ObstacleKind[] Kinds = [ObstacleKind.Cone, ObstacleKind.Cone, ObstacleKind.Crate, ObstacleKind.Crate, ObstacleKind.Car, ObstacleKind.Barrier];
    private static readonly float[] Offsets = [2.2f, 2.4f, 2.6f];

    /// <summary>Metres between two obstacles (or pairs) along the road.</summary>
    private const float Spacing = 16f;

    public static List<ObstacleFile> Place(GenerationRandom random, float intensity, RoadPlan plan, LevelFile level)
    {
        var length = plan.Road.Length;
        var wanted = (int)MathF.Round(length / 100 * (0.4f + 2f * intensity) * (float)(0.7 + 0.6 * random.Unit()));
        var obstacles = new List<ObstacleFile>();
        for (var attempt = 0; attempt < wanted * 4 && obstacles.Count < wanted; attempt++)
        {
            var at = random.Range(30, length - 10, 0.5f);
            if (!plan.OnStraight(at, 10) || plan.NearVoid(at, 15, 8) || !Clear(level, obstacles, at))
                continue;
            var side = random.Side();
            obstacles.Add(new ObstacleFile { Kind = random.Pick(Kinds), At = at, Offset = side * random.Pick(Offsets) });
            if (intensity > 0.6f && random.Chance(0.3 * intensity))
                obstacles.Add(new ObstacleFile { Kind = random.Chance(0.5) ? ObstacleKind.Cone : ObstacleKind.Crate, At = at, Offset = -side * 2.6f });
        }
        obstacles.Sort((a, b) => a.At.CompareTo(b.At));
        return obstacles;
    }

    private static bool Clear(LevelFile level, List<ObstacleFile> obstacles, float at) =>
        level.Stops.TrueForAll(stop => at < stop.At - 22 || at > stop.At + 22)
        && level.Gates.TrueForAll(gate => MathF.Abs(gate.At - at) >= 15)
        && level.Crossings.TrueForAll(crossing => MathF.Abs(crossing.At - at) >= 15)
        && Outside(level.Ice, at) && Outside(level.Wind, at) && Outside(level.Boost, at)
        && obstacles.TrueForAll(obstacle => MathF.Abs(obstacle.At - at) >= Spacing);

    private static bool Outside(List<StretchFile> stretches, float at) => stretches.TrueForAll(s => at < s.From - 8 || at > s.To + 8);
}
