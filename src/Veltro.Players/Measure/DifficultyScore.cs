using Veltro.Content.Levels.Roads;

namespace Veltro.Players.Measure;

/// <summary>
/// How hard a level is for a person, from 0 (nothing to it): each thing that makes a level hard adds up to its weight,
/// at full weight from the stated value on. A level without gates, crossing cars, ice, wind or boost scores up to 100,
/// two thirds from the level as built and the last third from how the person-like player fared on it; those mechanics
/// add up to 44 more, since the person-like player handles them with the autopilot's timing, which a person has not.
/// </summary>
public static class DifficultyScore
{
    /// <summary>The parts of the score: name, weight, and how much of it a level takes (0–1).</summary>
    public static IEnumerable<(string Part, float Weight, float Share)> Parts(LevelMeasure m, HumanTrials human)
    {
        // Free road beside an obstacle or a bridge's width, from the full 8 m down to 3.5 m.
        yield return ("narrowest gap", 12, Ramp(8 - m.NarrowestGap, 4.5f));
        yield return ("tightest bend", 9, m.TightestRadius is { } radius ? Ramp(60 - radius, 45) : 0);
        yield return ("road over the void", 8, Ramp(m.VoidShare, 0.4f));
        // An open drop close by: ground under 10 m ends unfenced, and the nearer its edge the worse.
        yield return ("unfenced edges", 7, m.UnfencedShare * Ramp(RoadLayout.FencedGroundWidth - m.GroundWidth, 6));
        yield return ("obstacles per 100 m", 7, Ramp(m.Obstacles * 100 / MathF.Max(m.Length, 1), 2.5f));
        yield return ("stops", 6, Ramp(m.Stops - 1, 6));
        yield return ("length", 6, Ramp(m.Length - 150, 600));
        yield return ("ramps", 5, Ramp(m.Climb, 20));
        yield return ("night", 3, m.Darkness);
        yield return ("fog", 4, Ramp(130 - m.FogReach, 100));
        yield return ("person-like player lost", 23, 1 - human.WinRate);
        yield return ("person-like player's hits", 10, Ramp(human.MeanHits, 2));
        var road = m.Mechanics;
        // A gate shut when the bus gets there is a wait, or a dash to beat it: two gates shut half the time each is full.
        yield return ("gates", 10, Ramp(road.GateShut, 1));
        // A car across the road must be seen coming and let by: two cars each on the move half their loop is full.
        yield return ("crossing cars", 10, Ramp(road.CrossingTraffic, 1));
        // Longer braking and wider turns: a fifth of the road at no grip, or two fifths at half, is full.
        yield return ("ice", 10, Ramp(road.IceShare, 0.2f));
        // A push sideways to steer against: half the road at 3 m/s² is full.
        yield return ("side wind", 8, Ramp(road.Wind, 1.5f));
        // Speed a person did not ask for, into what comes next: a fifth of the road at 3 m/s² is full.
        yield return ("boost", 6, Ramp(road.Boost, 0.6f));
    }

    public static float Of(LevelMeasure m, HumanTrials human)
    {
        var score = 0f;
        foreach (var (_, weight, share) in Parts(m, human))
            score += weight * share;
        return score;
    }

    /// <summary>0 at or below 0, 1 at or above <paramref name="full"/>, straight between.</summary>
    private static float Ramp(float value, float full) => Math.Clamp(value / full, 0, 1);
}
