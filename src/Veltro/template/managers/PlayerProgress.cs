using Veltro.Engine.Logging;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// The ranges of the player's level number and coins. Sums saturate at the ends instead of wrapping round, and a
/// saved value outside its range is reported and replaced by the nearest one inside.
/// </summary>
public static class PlayerProgress
{
    /// <summary>The highest level number (0 is the first level); far beyond any player, far below overflow.</summary>
    public const int MaxLevelNumber = 1_000_000;

    /// <summary>The most coins a player can hold: nine digits, as wide as the counters show.</summary>
    public const int MaxMoney = 999_999_999;

    /// <summary><paramref name="money"/> plus <paramref name="amount"/> (which may be negative), kept within 0–<see cref="MaxMoney"/>.</summary>
    public static int AddMoney(int money, int amount) => (int)Math.Clamp((long)money + amount, 0, MaxMoney);

    /// <summary><paramref name="level"/> moved by <paramref name="step"/> levels, kept within 0–<see cref="MaxLevelNumber"/>.</summary>
    public static int MoveLevel(int level, int step) => (int)Math.Clamp((long)level + step, 0, MaxLevelNumber);

    /// <summary><paramref name="value"/> read from the save under <paramref name="key"/>, brought within <paramref name="min"/>–<paramref name="max"/> with a warning when outside.</summary>
    public static int FromSave(string key, int value, int min, int max)
    {
        if (value >= min && value <= max)
            return value;
        var nearest = Math.Clamp(value, min, max);
        EngineLog.Warning($"[MData] The saved {key} {value} is outside {min}–{max}; {nearest} is used instead.");
        return nearest;
    }
}
