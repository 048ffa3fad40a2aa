using Veltro.Content.Levels.Generation;
using Veltro.Players.Generation;
using Veltro.Players.Measure;
using Veltro.Testing;

namespace Veltro.Players.Tests.Generation;

public sealed class ScoreBandTests
{
    [Fact]
    public void EveryShippedGeneratedLevelScoredInsideItsBand_TheBandHoldingWithBreathersLower()
    {
        var list = GameRig.Content.Playable.Generated;
        var outside = list.Levels.Where(entry => !ScoreBand.For(entry.N, list.From).Holds(entry.Score))
            .Select(entry => $"level {entry.N}: {entry.Score} outside {ScoreBand.For(entry.N, list.From)}").ToList();

        Assert.True(outside.Count == 0, string.Join("; ", outside));
        Assert.True(list.Levels.Count > 0);
        var (first, later) = (ScoreBand.For(61, list.From), ScoreBand.For(996, list.From));
        Assert.InRange(list.From, first.Low, first.High);
        Assert.Equal(first, later);
        Assert.True(ScoreBand.For(165, list.From).High < first.High, "a breather's band lies lower");
    }

    /// <summary>The generated levels go on where the hand-made ones end: a retuned last level needs the list made again.</summary>
    [Fact]
    public void TheBandStartsAtTheLastHandMadeLevelsScoreAsItPlaysNow()
    {
        var content = GameRig.Content;
        var last = content.Levels.Levels.Count - 1;
        var play = MeasuredPlay.Play(content, last);
        var score = DifficultyScore.Of(LevelMeasure.Of(content.Levels.Levels[last], play.Footprints), HumanTrials.Play(content, last));

        Assert.True(MathF.Abs(score - content.Playable.Generated.From) < 0.05f,
            $"level {last + 1} scores {score:0.0}, the generated levels' band rose from {content.Playable.Generated.From:0.0}: rerun --generate {last + 2} 1000 DIR");
    }
}
