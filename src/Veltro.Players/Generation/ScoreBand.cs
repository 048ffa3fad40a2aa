using Veltro.Content.Levels.Generation;

namespace Veltro.Players.Generation;

/// <summary>
/// The difficulty scores a generated level may have, by its number: a band around the score of the last hand-made
/// level, so the curve holds where they leave it, wide enough for variety; a breather's band lies lower.
/// </summary>
public readonly record struct ScoreBand(float Low, float High)
{
    public const float HalfWidth = 10f;
    public const float BreatherDrop = 8f;

    public static ScoreBand For(int number, float from)
    {
        var middle = from - (GenerationCurve.IsBreather(number) ? BreatherDrop : 0);
        return new ScoreBand(middle - HalfWidth, middle + HalfWidth);
    }

    public bool Holds(float score) => score >= Low && score <= High;
}
