namespace Quillon.HyperCasualTemplate;

/// <summary>The frame caps a player can pick, in frames per second; 0 caps nothing.</summary>
public static class FrameCaps
{
    public static readonly int[] Choices = [0, 30, 60, 120, 144];

    /// <summary>The choice after <paramref name="cap"/>, round to the first.</summary>
    public static int Next(int cap) => Choices[(Array.IndexOf(Choices, Nearest(cap)) + 1) % Choices.Length];

    /// <summary>A hand-edited cap becomes the nearest choice; 0 and below cap nothing.</summary>
    public static int Nearest(int cap)
    {
        if (cap <= 0)
            return 0;
        var best = Choices[1];
        foreach (var choice in Choices)
        {
            if (choice > 0 && Math.Abs(choice - cap) < Math.Abs(best - cap))
                best = choice;
        }
        return best;
    }
}
