using Veltro.Content.Levels.Files;

namespace Veltro.Content.Levels.Generation;

/// <summary>
/// Gates, crossing cars and stretches of ice, side wind and boost on a generated road with its stops: more of them,
/// and longer and stronger, the higher the intensity; up to two gates and two crossings, as the last hand-made levels mix them.
/// </summary>
internal static class MechanicGenerator
{
    private enum Mechanic { Gate, Crossing, Ice, Wind, Boost }

    /// <summary>Places tried for each mechanic before it is left out.</summary>
    private const int Tries = 8;

    /// <summary>Metres kept between stretches, and between a stretch and a gate or crossing: one thing at a time.</summary>
    private const float Apart = 10f;

    public static void Place(GenerationRandom random, float intensity, RoadPlan plan, LevelFile level)
    {
        var count = Math.Clamp((int)MathF.Round(2f + 5.5f * intensity + random.Range(-0.8f, 0.8f, 0.1f)), 1, 7);
        var kinds = new List<Mechanic> { Mechanic.Gate, Mechanic.Gate, Mechanic.Crossing, Mechanic.Crossing, Mechanic.Ice, Mechanic.Wind, Mechanic.Boost };
        for (var i = 0; i < count; i++)
        {
            var kind = kinds[random.Int(0, kinds.Count - 1)];
            kinds.Remove(kind);
            for (var attempt = 0; attempt < Tries && !TryPlace(random, intensity, plan, level, kind); attempt++)
            {
            }
        }
        level.Gates.Sort(static (a, b) => a.At.CompareTo(b.At));
        level.Crossings.Sort(static (a, b) => a.At.CompareTo(b.At));
    }

    private static bool TryPlace(GenerationRandom random, float intensity, RoadPlan plan, LevelFile level, Mechanic kind)
    {
        var length = plan.Road.Length;
        if (kind is Mechanic.Gate or Mechanic.Crossing)
        {
            if (plan.NearestStraight(random.Range(40, length - 40, 0.5f), 10, 10) is not { } at || !ClearOfBlockers(level, at))
                return false;
            if (kind == Mechanic.Gate)
                level.Gates.Add(new GateFile { At = at, Open = random.Range(4, 5, 0.5f), Closed = random.Range(3 + 1.5f * intensity, 3 + 2.5f * intensity, 0.5f), Phase = random.Range(0, 6, 0.5f) });
            else
                // Busier loops than these leave the autopilot too short a gap at some lobby waits: its timing is not a person's.
                level.Crossings.Add(new CrossingFile { At = at, Period = random.Range(13, 16, 1), Phase = random.Range(0, 8, 0.5f) });
            return true;
        }
        var reach = kind switch { Mechanic.Ice => (50f, 90f), Mechanic.Wind => (30f, 60f), _ => (25f, 35f) };
        var from = random.Range(35, length - 60, 0.5f);
        var stretch = new StretchFile { From = from, To = MathF.Min(from + random.Range(reach.Item1, reach.Item1 + reach.Item2 * intensity, 5), length - 20) };
        if (stretch.To - stretch.From < reach.Item1 || !ClearOfStops(level, stretch) || !ClearOfOthers(level, stretch))
            return false;
        switch (kind)
        {
            case Mechanic.Ice:
                stretch.Strength = random.Range(0.55f - 0.25f * intensity, 0.6f, 0.05f);
                level.Ice.Add(stretch);
                break;
            case Mechanic.Wind:
                stretch.Strength = random.Side() * random.Range(2, 2 + 2 * intensity, 0.5f);
                level.Wind.Add(stretch);
                break;
            default:
                stretch.Strength = random.Range(2.5f, 2.5f + 1.5f * intensity, 0.5f);
                level.Boost.Add(stretch);
                break;
        }
        return true;
    }

    /// <summary>A gate or crossing stands well clear of stops (their barriers too), of the others and of stretches.</summary>
    private static bool ClearOfBlockers(LevelFile level, float at) =>
        level.Stops.TrueForAll(stop => at < stop.At - 30 || at > stop.At + 35)
        && level.Gates.TrueForAll(gate => MathF.Abs(gate.At - at) >= 40)
        && level.Crossings.TrueForAll(crossing => MathF.Abs(crossing.At - at) >= 40)
        && Stretches(level).All(s => at < s.From - Apart || at > s.To + Apart);

    private static bool ClearOfStops(LevelFile level, StretchFile stretch) =>
        level.Stops.TrueForAll(stop => stretch.To < stop.At - 30 || stretch.From > stop.At + 15);

    private static bool ClearOfOthers(LevelFile level, StretchFile stretch) =>
        Stretches(level).All(s => stretch.To < s.From - Apart || stretch.From > s.To + Apart)
        && level.Gates.TrueForAll(gate => gate.At < stretch.From - Apart || gate.At > stretch.To + Apart)
        && level.Crossings.TrueForAll(crossing => crossing.At < stretch.From - Apart || crossing.At > stretch.To + Apart);

    private static IEnumerable<StretchFile> Stretches(LevelFile level) => level.Ice.Concat(level.Wind).Concat(level.Boost);
}
