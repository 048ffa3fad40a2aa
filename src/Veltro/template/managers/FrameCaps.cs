namespace Quillon.HyperCasualTemplate;

/// <summary>
/// The frame caps a player can pick, in frames per second: <see cref="LevelsOwn"/> keeps the quality level's own
/// pacing, <see cref="None"/> caps nothing.
/// </summary>
public static class FrameCaps
{
    public const int LevelsOwn = 0;
    public const int None = -1;

    public static readonly int[] Choices = [LevelsOwn, 30, 60, 120, 144, None];

    /// <summary>The choice after <paramref name="cap"/>, round to the first.</summary>
    public static int Next(int cap) => Choices[(Array.IndexOf(Choices, Nearest(cap)) + 1) % Choices.Length];

    /// <summary>A hand-edited cap becomes the nearest choice.</summary>
    public static int Nearest(int cap)
    {
        if (cap <= 0)
            return cap == LevelsOwn ? LevelsOwn : None;
        var best = Choices[1];
        foreach (var choice in Choices)
        {
            if (choice > 0 && Math.Abs(choice - cap) < Math.Abs(best - cap))
                best = choice;
        }
        return best;
    }
}
