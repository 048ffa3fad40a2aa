/*
 * Turns a parsed level file into the road the builder later lays the level along, or refuses it
 * with a list of what is wrong. Validate passes one ContentProblems through the private checks,
 * which add to it and go on, so an author sees several mistakes at once. The work runs in stages
 * with a throw between them: plain values and list sizes, then road pieces, then the built road's
 * length, then whatever has a place along that road. Later stages lean on what earlier ones
 * proved, so their order matters. LevelSet.Load keeps the returned road in LoadedLevel, and
 * LevelBuilder takes its poses from it.
 */
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;
using Veltro.Content.Validation;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Levels.Checks;

/// <summary>Checks a level file's values against what the game can build and a player can drive.</summary>
public static class LevelValidator
{
    /// <summary>
    /// Metres from either end of the road that hold no stop. It must stay above
    /// LevelBuilder.BarrierDistance (13 m), or the last stop's barriers would be placed past the
    /// road's end.
    /// </summary>
    public const float StopMargin = 15f;
    /// <summary>
    /// Metres between the centres of neighbouring stops. At 25 m, a stop's barriers 13 m on still
    /// stand 5.5 m short of the next 13 m bay, which starts 6.5 m before its own centre.
    /// </summary>
    public const float MinStopSpacing = 25f;
    /// <summary>
    /// Six passengers, lined up 0.9 m apart by BuildPassengers, reach 2.25 m either way from the
    /// stop's centre, well within the bay's length.
    /// </summary>
    public const int MaxPassengers = 6;

    /// <summary>Rise per metre of the steepest ramp: a bus climbs it forwards and in reverse.</summary>
    public const float MaxGrade = 0.2f;

    // Far above any shipped level, low enough that a level at every limit still loads in a moment and drives at frame rate.
    public const int MaxPieces = 100;
    public const float MaxRoadLength = 3000f;
    public const int MaxStops = 20;
    public const int MaxObstacles = 200;
    /// <summary>
    /// Holds for each kind of mechanic by itself: 20 gates and 20 crossings pass together.
    /// </summary>
    public const int MaxMechanics = 20;

    /// <summary>Metres of clear road after a bridge and before one: the bus comes off a narrow deck straight, and lines up for the next.</summary>
    public const float BridgeExitClear = 12f;
    public const float BridgeEntryClear = 6f;

    /// <summary>
    /// Metres of void the road may cross at the least: the bus is 9 m long, and a shorter gap in the ground is one a bus
    /// off the deck lies across, wheels on both edges, or drops into nose first and hangs.
    /// </summary>
    public const float MinGroundGap = 12f;

    /// <summary>Bends tighter than this radius (metres) hold no obstacle, nor the road within <see cref="BendClear"/> of them: the bus is still swinging.</summary>
    public const float TightBend = 20f;
    public const float BendClear = 8f;

    /// <summary>Validates and returns the level's road; throws one <see cref="ContentException"/> listing every problem.</summary>
    public static RoadPath Validate(LevelFile level, string file)
    {
        // Check only records a failure, and ThrowIfAny ends the stage, so the exception lists the
        // problems found up to that point, not those a later stage would find.
        var problems = new ContentProblems(file);
        problems.Check(!string.IsNullOrWhiteSpace(level.Name), "name", "is empty; give the level a title");
        problems.Check(level.GroundWidth is >= 0 and <= 200, "groundWidth", $"{level.GroundWidth} is outside 0–200 m");
        // An empty hint passes, and LevelBuilder then adds no LevelHint. Otherwise only capitals
        // and underscores are let through, so STR_HINT_2 fails on its digit.
        problems.Check(level.Hint.Length == 0 || (level.Hint.StartsWith("STR_", StringComparison.Ordinal) && level.Hint.All(c => c is '_' or (>= 'A' and <= 'Z'))),
            "hint", $"'{level.Hint}' is not a term like STR_HINT_ICE");
        problems.Check(level.Decorations is >= 0 and <= 40, "decorations", $"{level.Decorations} is outside 0–40 per 100 m");
        problems.Check(level.Par is null or (> 0 and <= 3600), "par", $"{level.Par} is outside 0–3600 s; leave it out to let the rule give the par");
        CheckFog(level.Fog, problems);
        CheckLight(level.Light, problems);
        problems.Check(level.Road.Count > 0, "road", "has no pieces; add at least one");
        CheckCounts(level, problems);
        for (var i = 0; i < level.Road.Count; i++)
            CheckPiece(level.Road[i], $"road[{i}]", problems);
        // RoadPath is built only from pieces that passed, so it never gets a zero radius or an
        // unknown kind from here.
        problems.ThrowIfAny();

        var road = new RoadPath(level.RoadPieces());
        // The limits on single pieces do not bound the whole: 100 straights of 300 m would make 30
        // km. Too long a road stops here, before the overlap search and the walks over its
        // samples.
        problems.Check(road.Length <= MaxRoadLength, "road", $"is {road.Length:0} m long, more than the {MaxRoadLength:0} m a level may be; split it into two levels");
        problems.ThrowIfAny();
        // The run-up and run-out are handed in as well, so a road that is clear of itself can
        // still fail by bending back across the straight before its start or after its end. The
        // problem is recorded without a throw, and stops and obstacles are still checked.
        if (RoadOverlap.Find(road, RoadLayout.RunUpLength, RoadLayout.RunOutLength) is { } overlap)
            problems.Check(false, "road", $"runs over itself: at {overlap.At:0} m it comes back onto the road at {overlap.Over:0} m (the run-up and run-out are {RoadLayout.RunUpLength:0} m straight); bend it away or shorten it");
        CheckGroundGaps(road, problems);
        problems.Check(level.Stops.Count > 0, "stops", "has no stops; a level needs at least one");
        for (var i = 0; i < level.Stops.Count; i++)
        {
            var stop = level.Stops[i];
            var field = $"stops[{i}]";
            // On a road shorter than 30 m this range is empty, and any stop is reported.
            problems.Check(stop.At >= StopMargin && stop.At <= road.Length - StopMargin, field + ".at",
                $"{stop.At} m is outside the road's usable {StopMargin}–{road.Length - StopMargin:0.#} m");
            // The difference is signed, so it checks order as well as spacing: a stop at 80 m
            // listed after one at 100 m gives -20 and fails.
            problems.Check(i == 0 || stop.At - level.Stops[i - 1].At >= MinStopSpacing, field + ".at",
                $"must be at least {MinStopSpacing} m after the previous stop (list stops in road order)");
            problems.Check(Enum.IsDefined(stop.Side), field + ".side", $"{(int)stop.Side} is not {ContentJson.Names<StopSide>()}");
            problems.Check(stop.Passengers is >= 0 and <= MaxPassengers, field + ".passengers", $"{stop.Passengers} is outside 0–{MaxPassengers}");
            problems.Check(!road.PoseAt(stop.At).OverVoid, field + ".at", "is on a bridge; put stops on solid road");
        }
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var obstacle = level.Obstacles[i];
            var field = $"obstacles[{i}]";
            problems.Check(Enum.IsDefined(obstacle.Kind), field + ".kind", $"{(int)obstacle.Kind} is not one of {ContentJson.Names<ObstacleKind>()}");
            problems.Check(obstacle.At >= 0 && obstacle.At <= road.Length, field + ".at", $"{obstacle.At} m is off the {road.Length:0.#} m road");
            var halfWidth = road.PoseAt(obstacle.At).Width / 2;
            // Obstacles may stand up to 3 m beside the road: where it is 8 m wide, offsets from -7
            // to 7 m pass.
            problems.Check(MathF.Abs(obstacle.Offset) <= halfWidth + 3, field + ".offset", $"{obstacle.Offset} m is too far from the road (at most {halfWidth + 3} m)");
            CheckSpacing(road, obstacle.At, field + ".at", problems);
        }
        MechanicChecks.Check(level, road, problems);
        if (level.BrakeTutorialAt is { } brake)
        {
            // A missing stop list has been recorded but not thrown yet, so the count is tested
            // before the first stop is read.
            problems.Check(level.Stops.Count == 0 || brake < level.Stops[0].At - 10, "brakeTutorialAt",
                "must be at least 10 m before the first stop");
            problems.Check(brake >= 0, "brakeTutorialAt", "is negative");
        }
        // One way only: a level that is not a tutorial may have the zone too.
        problems.Check(!level.Tutorial || level.BrakeTutorialAt is not null, "brakeTutorialAt",
            "is missing; a tutorial level needs the brake-tutorial zone before its first stop");
        problems.ThrowIfAny();
        return road;
    }

    /// <summary>Each stretch of road over the void (a bridge, or bridges end to end) is long enough that the gap under it is no trap.</summary>
    private static void CheckGroundGaps(RoadPath road, ContentProblems problems)
    {
        var samples = road.Samples;
        for (var i = 0; i < samples.Count; i++)
        {
            // Goes on only at the first sample of a stretch over the void, so each stretch is
            // measured once, and bridges end to end count as one.
            if (!samples[i].OverVoid || (i > 0 && samples[i - 1].OverVoid))
                continue;
            var end = i;
            while (end + 1 < samples.Count && samples[end + 1].OverVoid)
                end++;
            // Each sample stands for one step of road: with samples 5 to 8 over the void, the
            // length is four steps.
            var length = (end - i + 1) * RoadPath.Step;
            problems.Check(length >= MinGroundGap, "road",
                $"crosses {length:0.#} m of void at {i * RoadPath.Step:0} m, a gap shorter than {MinGroundGap:0} m that a bus off the deck lies across or hangs in; make the bridge at least {MinGroundGap:0} m long or leave it out");
        }
    }

    /// <summary>An obstacle stands clear of bridge ends and tight bends, where a player has no room to go round it.</summary>
    private static void CheckSpacing(RoadPath road, float at, string field, ContentProblems problems)
    {
        // A position off the road has been reported by the caller, and an obstacle on a bridge
        // deck is exempt from the spacing rules.
        if (at < 0 || at > road.Length || road.PoseAt(at).OverVoid)
            return;
        var samples = road.Samples;
        // Nearest sample to a distance, held within the road, so a window that reaches past either
        // end is cut short there.
        int Index(float distance) => Math.Clamp((int)MathF.Round(distance / RoadPath.Step), 0, samples.Count - 1);
        for (var i = Index(at - BridgeExitClear); i < Index(at); i++)
        {
            // Rounding can take in a sample just outside the window, so the true distance is
            // tested again. Were the step 1 m, an obstacle at 30.4 m would start from sample 18,
            // which is 12.4 m back and does not count.
            if (samples[i].OverVoid && at - i * RoadPath.Step < BridgeExitClear)
            {
                problems.Check(false, field, $"{at} m is {at - i * RoadPath.Step:0.#} m after a bridge; leave {BridgeExitClear:0} m clear after it");
                return;
            }
        }
        for (var i = Index(at) + 1; i <= Index(at + BridgeEntryClear); i++)
        {
            if (samples[i].OverVoid && i * RoadPath.Step - at < BridgeEntryClear)
            {
                problems.Check(false, field, $"{at} m is {i * RoadPath.Step - at:0.#} m before a bridge; leave {BridgeEntryClear:0} m clear before it");
                return;
            }
        }
        // Looks both ways and includes the obstacle's own sample. The returns above mean an
        // obstacle gets at most one spacing problem, bridges first.
        for (var i = Index(at - BendClear); i <= Index(at + BendClear); i++)
        {
            if (road.RadiusAt(i) < TightBend)
            {
                problems.Check(false, field, $"{at} m is on or by a bend of {road.RadiusAt(i):0} m radius; keep obstacles {BendClear:0} m from bends tighter than {TightBend:0} m");
                return;
            }
        }
    }

    // Before anything is looked at one by one: a list far over its limit would bury the one line that matters.
    private static void CheckCounts(LevelFile level, ContentProblems problems)
    {
        problems.Check(level.Road.Count <= MaxPieces, "road", $"has {level.Road.Count} pieces, more than the {MaxPieces} a level may have");
        problems.Check(level.Stops.Count <= MaxStops, "stops", $"has {level.Stops.Count} stops, more than the {MaxStops} a level may have");
        foreach (var (name, count) in new[] { ("gates", level.Gates.Count), ("crossings", level.Crossings.Count), ("ice", level.Ice.Count), ("wind", level.Wind.Count), ("boost", level.Boost.Count) })
            problems.Check(count <= MaxMechanics, name, $"has {count} entries, more than the {MaxMechanics} a level may have");
        problems.Check(level.Obstacles.Count <= MaxObstacles, "obstacles", $"has {level.Obstacles.Count} obstacles, more than the {MaxObstacles} a level may have");
        // Also throws what Validate recorded before the call, such as an empty name or a road with
        // no pieces.
        problems.ThrowIfAny();
    }

    private static void CheckPiece(RoadPieceFile piece, string field, ContentProblems problems)
    {
        problems.Check(piece.Width is null or (>= 4 and <= 20), field + ".width", $"{piece.Width} is outside 4–20 m");
        problems.Check(piece.Piece == RoadPieceKind.Ramp || piece.Rise == 0, field + ".rise", "only ramps rise");
        switch (piece.Piece)
        {
            case RoadPieceKind.Curve:
            // A bridge with an angle is checked by angle and radius like a curve; a straight one
            // falls to the length check below.
            case RoadPieceKind.Bridge when piece.Angle != 0:
                CheckArc(piece, field, problems);
                break;
            case RoadPieceKind.Sbend:
                problems.Check(piece.Length is >= 10 and <= 200, field + ".length", $"{piece.Length} m is outside 10–200 m");
                // The sign picks the side, and the limit grows with length: a 40 m S-bend may
                // shift 20 m, a 40 m chicane 10 m.
                problems.Check(piece.Offset != 0 && MathF.Abs(piece.Offset) <= piece.Length / 2, field + ".offset",
                    $"{piece.Offset} m must be non-zero and at most half the length");
                break;
            case RoadPieceKind.Chicane:
                problems.Check(piece.Length is >= 20 and <= 200, field + ".length", $"{piece.Length} m is outside 20–200 m");
                problems.Check(piece.Offset != 0 && MathF.Abs(piece.Offset) <= piece.Length / 4, field + ".offset",
                    $"{piece.Offset} m must be non-zero and at most a quarter of the length");
                break;
            case RoadPieceKind.Straight:
            case RoadPieceKind.Ramp:
            case RoadPieceKind.Bridge:
                // A 2 m bridge passes here; CheckGroundGaps judges the gap later, because
                // neighbouring bridges add up.
                problems.Check(piece.Length is >= 2 and <= 300, field + ".length", $"{piece.Length} m is outside 2–300 m");
                // Rising and falling ramps share the limit: over 30 m, at most 6 m up or down.
                problems.Check(MathF.Abs(piece.Rise) <= piece.Length * MaxGrade, field + ".rise", $"{piece.Rise} m is steeper than 1 in {1 / MaxGrade:0} over {piece.Length} m");
                break;
            default:
                // A kind without a case above ends here, so a new RoadPieceKind needs its own case
                // before a level can use it.
                problems.Check(false, field + ".piece", $"{(int)piece.Piece} is not one of {ContentJson.Names<RoadPieceKind>()}");
                break;
        }
    }

    private static void CheckArc(RoadPieceFile piece, string field, ContentProblems problems)
    {
        problems.Check(piece.Angle != 0 && MathF.Abs(piece.Angle) <= 180, field + ".angle", $"{piece.Angle}° must be non-zero and within ±180°");
        problems.Check(piece.Radius is >= 10 and <= 200, field + ".radius", $"{piece.Radius} m is outside 10–200 m");
    }

    private static void CheckFog(FogFile fog, ContentProblems problems)
    {
        // Only tests that the text parses; LevelBuilder parses it again with Color.FromHex. The
        // fog values must hold even when the level has fog switched off.
        problems.Check(Color.TryFromHex(fog.Color, out _), "fog.color", $"'{fog.Color}' is not a colour like #8FD3FF");
        problems.Check(Enum.IsDefined(fog.Mode), "fog.mode", $"{(int)fog.Mode} is not one of {string.Join(", ", Enum.GetNames<FogMode>())}");
        problems.Check(fog.Density is >= 0 and <= 1, "fog.density", $"{fog.Density} is outside 0–1");
        problems.Check(fog.Start >= 0 && fog.End > fog.Start, "fog.end", $"{fog.End} must be beyond start {fog.Start}");
    }

    private static void CheckLight(LightFile light, ContentProblems problems)
    {
        problems.Check(Color.TryFromHex(light.Color, out _), "light.color", $"'{light.Color}' is not a colour like #FFF1D6");
        problems.Check(Color.TryFromHex(light.Ambient, out _), "light.ambient", $"'{light.Ambient}' is not a colour like #8A94A8");
        // Zero is refused for intensity and pitch alike, while the upper limits themselves pass.
        problems.Check(light.Intensity is > 0 and <= 4, "light.intensity", $"{light.Intensity} is outside 0–4");
        problems.Check(light.Pitch is > 0 and <= 90, "light.pitch", $"{light.Pitch}° is outside 0–90°");
        problems.Check(light.Yaw is >= -360 and <= 360, "light.yaw", $"{light.Yaw}° is outside −360–360°");
    }
}
