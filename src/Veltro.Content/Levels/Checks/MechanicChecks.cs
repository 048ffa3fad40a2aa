/*
 * Tests each rule as a condition passed to the caller's ContentProblems, with the field at fault
 * and a message; nothing is returned. Gates and crossings are checked one by one and pooled in one
 * list, which is then sorted for the spacing between neighbours and reused for the distance to
 * obstacles. Ice, wind and boost share one routine that differs only in the strength range it is
 * given.
 */
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;
using Veltro.Content.Validation;

namespace Veltro.Content.Levels.Checks;

/// <summary>Checks the gates, crossings and stretches of ice, wind and boost of a level whose road and stops are sound.</summary>
internal static class MechanicChecks
{
    /// <summary>Metres a gate or crossing stands from the start, from a stop and from another of them: room to stop before it and to pull away after.</summary>
    public const float BlockerClearance = 20f;

    /// <summary>Metres an obstacle stands at least from a gate or crossing, so that dodging it never means waiting beside it.</summary>
    public const float ObstacleClearance = 10f;

    /// <summary>Metres before a stop's centre a stretch may not reach into, and after it: the bus brakes into the bay on plain road.</summary>
    public const float StretchBeforeStop = 25f;
    public const float StretchAfterStop = 10f;

    /// <summary>
    /// Being above zero, this also refuses a stretch whose end lies before its start.
    /// </summary>
    public const float MinStretch = 5f;

    public static void Check(LevelFile level, RoadPath road, ContentProblems problems)
    {
        var blockers = new List<(float At, string Field)>();
        for (var i = 0; i < level.Gates.Count; i++)
        {
            var gate = level.Gates[i];
            var field = $"gates[{i}]";
            CheckBlocker(gate.At, field, level, road, problems);
            // The arms take GateFile.MoveSeconds (0.6 s) of the open time to sink, so the shortest
            // gate allowed, 2 s, can be passed for 1.4 s. The two minimums also keep the cycle
            // above zero for the remainder taken in GateFile.Wrap.
            problems.Check(gate.Open is >= 2 and <= 30, field + ".open", $"{gate.Open} s is outside 2–30 s");
            problems.Check(gate.Closed is >= 1 and <= 30, field + ".closed", $"{gate.Closed} s is outside 1–30 s");
            problems.Check(gate.Phase is >= 0 and <= 60, field + ".phase", $"{gate.Phase} s is outside 0–60 s");
            blockers.Add((gate.At, field));
        }
        for (var i = 0; i < level.Crossings.Count; i++)
        {
            var crossing = level.Crossings[i];
            var field = $"crossings[{i}]";
            CheckBlocker(crossing.At, field, level, road, problems);
            problems.Check(crossing.Speed is >= 2 and <= 15, field + ".speed", $"{crossing.Speed} m/s is outside 2–15 m/s");
            problems.Check(crossing.Phase is >= 0 and <= 60, field + ".phase", $"{crossing.Phase} s is outside 0–60 s");
            // The least period divides by the speed and reads the road's width at the crossing, so
            // it is worked out only when both values are usable; otherwise the period goes
            // unchecked.
            if (crossing.Speed is >= 2 and <= 15 && float.IsFinite(crossing.At) && crossing.At >= 0 && crossing.At <= road.Length)
            {
                // At 6 m/s on a road 8 m wide, one crossing takes (8 + 2 × 4.5) / 6 = 2.83 s, so
                // the least period is 9.67 s and the default of 10 s passes.
                var least = 2 * crossing.CrossSeconds(road.PoseAt(crossing.At).Width) + 4;
                problems.Check(crossing.Period >= least && crossing.Period <= 60, field + ".period",
                    $"{crossing.Period} s is outside {least:0.#}–60 s (two crossings and a wait of 2 s on each side)");
            }
            blockers.Add((crossing.At, field));
        }
        // Once sorted, comparing neighbours covers every pair, a gate beside a crossing included.
        // The field name travels with the position because the index no longer matches the file's.
        blockers.Sort((a, b) => a.At.CompareTo(b.At));
        for (var i = 1; i < blockers.Count; i++)
            problems.Check(blockers[i].At - blockers[i - 1].At >= BlockerClearance, blockers[i].Field + ".at",
                $"is within {BlockerClearance} m of {blockers[i - 1].Field}; space gates and crossings out");
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            foreach (var blocker in blockers)
                problems.Check(MathF.Abs(level.Obstacles[i].At - blocker.At) >= ObstacleClearance, $"obstacles[{i}].at",
                    $"is within {ObstacleClearance} m of {blocker.Field}; a bus waiting there would have to dodge it too");
        }
        CheckStretches(level.Ice, "ice", 0.2f, 0.9f, "of the usual grip", level, road, problems);
        CheckStretches(level.Wind, "wind", -6f, 6f, "m/s²", level, road, problems);
        CheckStretches(level.Boost, "boost", 0.5f, 5f, "m/s²", level, road, problems);
    }

    private static void CheckBlocker(float at, string field, LevelFile level, RoadPath road, ContentProblems problems)
    {
        // NaN fails both comparisons and counts as unusable. A road shorter than 40 m has no
        // usable place at all.
        var usable = at >= BlockerClearance && at <= road.Length - BlockerClearance;
        problems.Check(usable, field + ".at", $"{at} m is outside the road's usable {BlockerClearance}–{road.Length - BlockerClearance:0.#} m");
        // Stops here so that the pose is never asked for at a distance off the road.
        if (!usable)
            return;
        problems.Check(!road.PoseAt(at).OverVoid, field + ".at", "is on a bridge; put it on solid road");
        foreach (var stop in level.Stops)
            problems.Check(MathF.Abs(at - stop.At) >= BlockerClearance, field + ".at", $"is within {BlockerClearance} m of the stop at {stop.At} m");
    }

    private static void CheckStretches(List<StretchFile> stretches, string name, float least, float most, string unit,
        LevelFile level, RoadPath road, ContentProblems problems)
    {
        for (var i = 0; i < stretches.Count; i++)
        {
            var stretch = stretches[i];
            var field = $"{name}[{i}]";
            problems.Check(stretch.From >= 0 && stretch.To <= road.Length && stretch.To - stretch.From >= MinStretch, field,
                $"{stretch.From}–{stretch.To} m must lie on the {road.Length:0.#} m road and be at least {MinStretch} m long");
            // Zero needs its own test only for wind, whose range runs from −6 to 6.
            problems.Check(stretch.Strength >= least && stretch.Strength <= most && stretch.Strength != 0, field + ".strength",
                $"{stretch.Strength} is outside {least}–{most} {unit} (or zero)");
            // For a stop at 100 m, a stretch must end before 75 m or start after 110 m; touching
            // either limit is refused.
            foreach (var stop in level.Stops)
                problems.Check(stretch.To < stop.At - StretchBeforeStop || stretch.From > stop.At + StretchAfterStop, field,
                    $"reaches within {StretchBeforeStop} m before or {StretchAfterStop} m after the stop at {stop.At} m; keep the bay's approach plain");
            // StretchFile.Covers includes both ends, so a shared end would put the bus in two
            // stretches at once. Only stretches of the same kind are compared; ice may overlap
            // wind.
            if (i > 0)
                problems.Check(stretch.From > stretches[i - 1].To, field + ".from", $"must start after {name}[{i - 1}] ends (list them in road order)");
        }
    }
}
