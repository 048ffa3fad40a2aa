/*
 * Checks when the rating prompt appears. The static MRateUs.IsDue decides from level number and
 * frequency; RateUsCheck applies that rule to the current level, while RateUs prompts regardless
 * of it. Both are observed through the manager's Prompted event.
 */
using Quillon.HyperCasualTemplate;
using R3;

namespace Veltro.Tests.Template;

public sealed class RateUsTests
{
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, false)]
    [InlineData(10, 5, true)]
    [InlineData(3, 1, true)]
    [InlineData(0, 1, false)]
    public void ThePromptIsDueAtPositiveMultiplesOfTheFrequency(int level, int frequency, bool due) =>
        Assert.Equal(due, MRateUs.IsDue(level, frequency));

    [Fact]
    public void AFrequencyBelowOneNeverPromptsAndSaysWhy()
    {
        using var scene = new ManagerScene();
        using var log = new LogCapture();
        // A frequency of 0 must be caught before it can act as a divisor; the result is false plus
        // a logged error.
        Assert.False(MRateUs.IsDue(5, 0));
        Assert.Contains(log.Errors, e => e.Contains("rateUsFrequency is 0"));
    }

    [Fact]
    public void TheCheckPromptsOnlyOnDueLevelsWhileTheCommandAlwaysPrompts()
    {
        using var scene = new ManagerScene();
        var data = scene.StartDataAndCollection().Data;
        var manager = scene.Add<MRateUs>("RateUs");
        var prompts = 0;
        manager.Prompted += () => prompts++;
        scene.Host.Tick();
        var rateUs = ManagerScene.Resolve<CRateUs>(App.Common);

        foreach (var level in new[] { 0, 4, 5, 6, 10 })
        {
            data.CurrentLevelNumber.Value = level;
            rateUs.RateUsCheck.Execute(Unit.Default);
        }
        // Of the levels 0, 4, 5, 6 and 10, only 5 and 10 are due.
        Assert.Equal(2, prompts);

        data.CurrentLevelNumber.Value = 3;
        rateUs.RateUs.Execute(Unit.Default);
        rateUs.RateUs.Execute(Unit.Default);
        // Level 3 is not due, yet both direct commands prompt, taking the count from 2 to 4.
        Assert.Equal(4, prompts);
    }
}
