namespace Quillon.HyperCasualTemplate;

/// <summary>
/// Which level a level number plays: its own while there is one; past the last, the levels from the cycling level on,
/// one after the other and round again, so the same number always plays the same level.
/// </summary>
public static class LevelCycle
{
    /// <summary>The level index of <paramref name="levelNumber"/> (0 the first) among <paramref name="levels"/> levels.</summary>
    public static int IndexOf(int levelNumber, int levels, int cyclingLevel)
    {
        if (levels <= 0)
            return 0;
        var number = Math.Max(levelNumber, 0);
        if (number < levels)
            return number;
        var from = Math.Clamp(cyclingLevel, 0, levels - 1);
        return from + (int)((number - (long)levels) % (levels - from));
    }
}
