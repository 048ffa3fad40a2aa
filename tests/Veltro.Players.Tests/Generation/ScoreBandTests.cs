/*
 * Checks the scores stored with the shipped generated levels against the band that ScoreBand gives
 * for each level number and the list's starting score. It then compares single bands to pin the
 * curve's shape: higher at 161 than at 61, and the same at 996.
 */
using Veltro.Content.Levels.Generation;
using Veltro.Players.Generation;
using Veltro.Testing;

namespace Veltro.Players.Tests.Generation;

public sealed class ScoreBandTests
{
    [Fact]
    public void EveryShippedGeneratedLevelScoredInsideItsBand_TheBandRisingThenHolding()
    {
        var list = GameRig.Content.Playable.Generated;
        // All misfits are gathered first, so one failure names every level concerned.
        var outside = list.Levels.Where(entry => !ScoreBand.For(entry.N, list.From).Holds(entry.Score))
            .Select(entry => $"level {entry.N}: {entry.Score} outside {ScoreBand.For(entry.N, list.From)}").ToList();

        Assert.True(outside.Count == 0, string.Join("; ", outside));
        Assert.True(list.Levels.Count > 0);
        var (first, top, later) = (ScoreBand.For(61, list.From), ScoreBand.For(161, list.From), ScoreBand.For(996, list.From));
        Assert.InRange(list.From, first.Low, first.High);
        Assert.Equal(top, later);
        Assert.True(top.Low > first.Low);
        Assert.True(ScoreBand.For(165, list.From).High < top.High, "a breather's band lies lower");
    }
}
