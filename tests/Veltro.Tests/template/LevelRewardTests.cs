/*
 * Checks what a level pays: its table entry, then one more for each level past the table, up to a
 * limit, with replays paying a fraction.
 */
using Quillon.HyperCasualTemplate;

namespace Veltro.Tests.Template;

public sealed class LevelRewardTests
{
    private static readonly int[] Rewards = [50, 60, 70, 80, 90];

    /// <summary>
    /// The last entry, 90, is at index 4, so level 104 pays 90 + 100 = 190. The int.MaxValue row
    /// would overflow a plain sum.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(4, 90)]
    [InlineData(5, 91)]
    [InlineData(104, 190)]
    [InlineData(1_000, LevelReward.MostReward)]
    [InlineData(PlayerProgress.MaxLevelNumber, LevelReward.MostReward)]
    [InlineData(int.MaxValue, LevelReward.MostReward)]
    public void ALevelPaysItsEntry_PastTheTableALittleMoreEachLevel_NeverMoreThanTheMost(int levelNumber, int reward)
    {
        Assert.Equal(reward, LevelReward.Of(Rewards, levelNumber, replay: false));
        Assert.Equal(reward / LevelReward.ReplayDivisor, LevelReward.Of(Rewards, levelNumber, replay: true));
    }

    [Fact]
    public void ATableWhoseLastEntryIsAboveTheMostKeepsItsLastEntry()
    {
        // The limit caps only the growth past the table, not an entry already above it.
        Assert.Equal(5_000, LevelReward.Of([4_000, 5_000], 900, replay: false));
        Assert.Equal(0, LevelReward.Of([], 900, replay: false));
    }
}
