using Veltro.Content.Levels.Generation;

namespace Veltro.Players.Generation;

/// <summary>
/// The difficulty scores a generated level may have, by its number: from the score of the last hand-made level the
/// band's middle rises over <see cref="GenerationCurve.RiseLevels"/> levels to <see cref="Climb"/> points higher
/// (at least to <see cref="LeastTop"/>), then holds; a breather's band lies lower.
/// </summary>
public readonly record struct ScoreBand(float Low, float High)
{
    public const float Climb = 12f;
    public const float LeastTop = 55f;
    public const float HalfWidth = 9f;
    public const float BreatherDrop = 8f;

    public static ScoreBand For(int number, float from)
    {
        var top = MathF.Max(from + Climb, LeastTop);
        var middle = from + (top - from) * GenerationCurve.Rise(number) - (GenerationCurve.IsBreather(number) ? BreatherDrop : 0);
        return new ScoreBand(middle - HalfWidth, middle + HalfWidth);
    }

    public bool Holds(float score) => score >= Low && score <= High;
}
