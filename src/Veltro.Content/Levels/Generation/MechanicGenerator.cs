using Veltro.Content.Levels.Files;

namespace Veltro.Content.Levels.Generation;

/// <summary>Gates, crossing cars and stretches of ice, side wind and boost on a generated road with its stops: more of them the higher the intensity.</summary>
internal static class MechanicGenerator
{
    private enum Mechanic { Gate, Crossing, Ice, Wind, Boost }

    /// <summary>Places tried for each mechanic before it is left out.</summary>
    private const int Tries = 8;

    public static void Place(GenerationRandom random, float intensity, RoadPlan plan, LevelFile level)
    {
        var count = Math.Clamp((int)MathF.Round(2.6f * intensity + random.Range(-0.6f, 0.6f, 0.1f)), 0, 3);
        var kinds = new List<Mechanic> { Mechanic.Gate, Mechanic.Crossing, Mechanic.Ice, Mechanic.Wind, Mechanic.Boost };
        for (var i = 0; i < count; i++)
        {
            var kind = kinds[random.Int(0, kinds.Count - 1)];
            kinds.Remove(kind);
            for (var attempt = 0; attempt < Tries && !TryPlace(random, intensity, plan, level, kind); attempt++)
            {
            }
        }
    }

    private static bool TryPlace(GenerationRandom random, float intensity, RoadPlan plan, LevelFile level, Mechanic kind)
    {
        var length = plan.Road.Length;
        if (kind is Mechanic.Gate or Mechanic.Crossing)
        {
            if (plan.NearestStraight(random.Range(40, length - 40, 0.5f), 10, 10) is not { } at || !ClearOfBlockers(level, at))
                return false;
            if (kind == Mechanic.Gate)
                level.Gates.Add(new GateFile { At = at, Open = random.Range(4, 6, 0.5f), Closed = random.Range(2, 2 + 2 * intensity, 0.5f), Phase = random.Range(0, 6, 0.5f) });
            else
                level.Crossings.Add(new CrossingFile { At = at, Period = random.Range(12, 16, 1), Phase = random.Range(0, 8, 0.5f) });
            return true;
        }
        var from = random.Range(35, length - 60, 0.5f);
        var stretch = new StretchFile { From = from, To = from + random.Range(25, 45, 5) };
        if (!ClearOfStops(level, stretch))
            return false;
        switch (kind)
        {
            case Mechanic.Ice:
                stretch.Strength = random.Range(0.65f - 0.2f * intensity, 0.7f, 0.05f);
                level.Ice.Add(stretch);
                break;
            case Mechanic.Wind:
                stretch.Strength = random.Side() * random.Range(1.5f, 1.5f + 1.5f * intensity, 0.5f);
                level.Wind.Add(stretch);
                break;
            default:
                stretch.Strength = random.Range(2, 3, 0.5f);
                level.Boost.Add(stretch);
                break;
        }
        return true;
    }

    /// <summary>A gate or crossing stands well clear of stops (their barriers too) and of the others.</summary>
    private static bool ClearOfBlockers(LevelFile level, float at) =>
        level.Stops.TrueForAll(stop => at < stop.At - 30 || at > stop.At + 35)
        && level.Gates.TrueForAll(gate => MathF.Abs(gate.At - at) >= 40)
        && level.Crossings.TrueForAll(crossing => MathF.Abs(crossing.At - at) >= 40);

    private static bool ClearOfStops(LevelFile level, StretchFile stretch) =>
        level.Stops.TrueForAll(stop => stretch.To < stop.At - 30 || stretch.From > stop.At + 15);
}
