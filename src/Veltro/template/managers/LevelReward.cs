namespace Quillon.HyperCasualTemplate;

/// <summary>
/// What a won level pays, by its level number: its entry of the level rewards; past their end the last entry and a
/// tenth of the last step more for every level beyond, up to <see cref="MostReward"/>; a share of it when played again.
/// </summary>
public static class LevelReward
{
    /// <summary>A level played again from the level map pays this part of its first win, so it cannot be farmed.</summary>
    public const int ReplayDivisor = 5;

    /// <summary>The most a level pays past the rewards' end: levels keep paying a little more, and a thousand levels in a coin is still worth something.</summary>
    public const int MostReward = 1000;

    /// <summary>The reward of level number <paramref name="levelNumber"/> (0 the first level); 0 without rewards.</summary>
    public static int Of(IReadOnlyList<int> rewards, int levelNumber, bool replay)
    {
        if (rewards.Count == 0)
            return 0;
        var reward = levelNumber < rewards.Count ? rewards[Math.Max(levelNumber, 0)] : Beyond(rewards, levelNumber);
        return replay ? Math.Max(reward > 0 ? 1 : 0, reward / ReplayDivisor) : reward;
    }

    private static int Beyond(IReadOnlyList<int> rewards, int levelNumber)
    {
        var last = rewards[^1];
        var step = rewards.Count > 1 ? Math.Max(0, rewards[^1] - rewards[^2]) : 0;
        var more = (long)(levelNumber - (rewards.Count - 1)) * step / 10;
        return (int)Math.Max(last, Math.Min(last + more, Math.Max(last, MostReward)));
    }

    /// <summary>Whether the level being played is one played again: the player has been further.</summary>
    public static bool IsReplay(CData data) => data.CurrentLevelNumber.Value < data.FurthestLevelNumber.Value;
}
