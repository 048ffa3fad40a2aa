namespace Quillon.HyperCasualTemplate;

/// <summary>What a won level pays: its entry of the level rewards (the last entry past their end), a share of it when played again.</summary>
public static class LevelReward
{
    /// <summary>A level played again from the level map pays this part of its first win, so it cannot be farmed.</summary>
    public const int ReplayDivisor = 5;

    /// <summary>The reward of level index <paramref name="levelIndex"/>; 0 without rewards.</summary>
    public static int Of(IReadOnlyList<int> rewards, int levelIndex, bool replay)
    {
        if (rewards.Count == 0)
            return 0;
        var reward = rewards[Math.Clamp(levelIndex, 0, rewards.Count - 1)];
        return replay ? Math.Max(reward > 0 ? 1 : 0, reward / ReplayDivisor) : reward;
    }

    /// <summary>Whether the level being played is one played again: the player has been further.</summary>
    public static bool IsReplay(CData data) => data.CurrentLevelNumber.Value < data.FurthestLevelNumber.Value;
}
