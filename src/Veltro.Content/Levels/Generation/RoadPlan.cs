using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;

namespace Veltro.Content.Levels.Generation;

/// <summary>Where on a generated road things can go: its straights, as distances along it.</summary>
internal sealed class RoadPlan
{
    public RoadPlan(RoadPath road, IReadOnlyList<RoadPieceFile> pieces)
    {
        Road = road;
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].Piece == RoadPieceKind.Straight)
                Straights.Add((i == 0 ? 0 : road.PieceEnds[i - 1], road.PieceEnds[i]));
        }
    }

    public RoadPath Road { get; }

    public List<(float From, float To)> Straights { get; } = new();

    /// <summary>
    /// The point nearest <paramref name="wanted"/> at least <paramref name="afterStart"/> metres into a straight and
    /// <paramref name="beforeEnd"/> before its end, on the half metre; null when no straight is long enough.
    /// </summary>
    public float? NearestStraight(float wanted, float afterStart, float beforeEnd)
    {
        float? best = null;
        foreach (var (from, to) in Straights)
        {
            var (low, high) = (from + afterStart, to - beforeEnd);
            if (high < low)
                continue;
            var at = MathF.Round(Math.Clamp(wanted, low, high) * 2) / 2;
            if (at < low)
                at += 0.5f;
            if (at > high)
                at -= 0.5f;
            if (best is null || MathF.Abs(at - wanted) < MathF.Abs(best.Value - wanted))
                best = at;
        }
        return best;
    }

    /// <summary>Whether road over the void lies within <paramref name="before"/> metres before <paramref name="at"/> or <paramref name="after"/> after it.</summary>
    public bool NearVoid(float at, float before, float after)
    {
        for (var d = at - before; d <= at + after; d += 1)
        {
            if (Road.PoseAt(d).OverVoid)
                return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="at"/> is on a straight, at least <paramref name="margin"/> metres from its ends.</summary>
    public bool OnStraight(float at, float margin) => Straights.Exists(s => at >= s.From + margin && at <= s.To - margin);
}
