namespace Veltro.Content.Levels.Generation;

/// <summary>
/// How demanding a generated level is meant to be, 0–1, by its number: rising over the first
/// <see cref="RiseLevels"/> levels after the hand-made ones, then holding high; every fifth level a breather.
/// </summary>
public static class GenerationCurve
{
    /// <summary>The last hand-made level: generated levels follow it.</summary>
    public const int HandMadeLevels = 60;

    public const int RiseLevels = 100;

    /// <summary>Where the rise starts (about the last hand-made levels) and where it holds.</summary>
    public const float StartIntensity = 0.3f;
    public const float HighIntensity = 0.9f;

    /// <summary>How much lighter a breather is than the levels beside it.</summary>
    public const float BreatherShare = 0.7f;

    /// <summary>Level numbers (1-based) whose number ends in 0 or 5 are breathers, as among the hand-made levels.</summary>
    public static bool IsBreather(int number) => number % 5 == 0;

    /// <summary>How far along the rise level <paramref name="number"/> stands: 0 just after the hand-made levels, 1 from the top on.</summary>
    public static float Rise(int number) => Math.Clamp((number - HandMadeLevels) / (float)RiseLevels, 0, 1);

    public static float Intensity(int number)
    {
        var intensity = StartIntensity + (HighIntensity - StartIntensity) * Rise(number);
        return IsBreather(number) ? intensity * BreatherShare : intensity;
    }
}
