using Veltro.Players.Monkey;

namespace Veltro.Players.Tests.Monkey;

// An episode opens the log gate and captures the engine log's errors: another game's errors would count as its own.
[Collection(ProcessWideState.Name)]
public class MonkeyEpisodeTests
{
    /// <summary>Episodes that once ended in a trap, with where the monkey left the bus.</summary>
    [Theory]
    // Level 1: left 39 m out beside the road short of the first stop; backing to it the autopilot met the second
    // stop's shelter and a tree out there, and went round them on the verges for good.
    [InlineData(900)]
    public void TheAutopilotWinsFromWhereTheMonkeyLeftTheBus(int seed)
    {
        var outcome = MonkeyEpisode.Play(ShippedGame.Content, seed);

        Assert.NotNull(outcome.HandOver);
        Assert.False(outcome.IsTrap, outcome.Trap);
    }
}
