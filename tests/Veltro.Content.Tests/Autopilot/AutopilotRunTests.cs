/*
 * Runs the autopilot through whole levels and checks the outcome, the printed report and the saved
 * progress. Two tests go through the command line and read exit code and output; the others step
 * an AutopilotRun frame by frame in this process, directly or through AutopilotGame.Play. Progress
 * lives in a key-value store, whose level number counts from 0 while the reports count from 1.
 * Expected names, rewards and stops mostly come from the loaded content, but some level names and
 * messages are spelled out here.
 */
using Veltro.Content.Screens;
using Veltro.Content.Tests.Desktop;
using Veltro.Content.Tests.Hud;
using Veltro.Content.Tests.Game;
using Veltro.Content.Tests.Reliability;
using Veltro.Desktop.Autopilot;
using Veltro.Content.Levels;
using Veltro.Engine.Device;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Autopilot;

public class AutopilotRunTests
{
    /// <summary>
    /// Gives one row per level in the content, by its index from 0, so a level added there is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameBoot.Content.Levels.Levels.Count; i++)
            data.Add(i);
        return data;
    }

    [Fact]
    public void TheExecutableWinsLevelsOneToThree_AndTheNextRunGoesOnFromLevelFourWithTheirRewards()
    {
        using var folder = new TempDataFolder();
        var rewards = GameBoot.Content.Config.Core.levelRewards;

        var first = GameProcess.RunGame(["--headless", "--autopilot", "--levels", "3", "--data-dir", folder.Path]);
        Assert.True(first.ExitCode == 0, first.Output + first.Error);
        // Trimming the end first keeps the final line break from leaving an empty last entry, so
        // lines[^1] is the summary.
        var lines = first.Output.TrimEnd().Split('\n');
        Assert.Equal("autopilot: won 3 of 3 levels", lines[^1]);
        for (var level = 1; level <= 3; level++)
            Assert.Contains(lines, line => line.StartsWith($"autopilot: level {level} (level0{level}.json", StringComparison.Ordinal) && line.Contains(" won in "));
        var saved = new FileKeyValueStore(folder.Path);
        // The stored number is the index of the next level: after levels 1 to 3 it is 3, which the
        // second run reports as level 4.
        Assert.Equal(3, saved.GetInt("CurrentLevelNumber"));
        Assert.Equal(rewards[0] + rewards[1] + rewards[2], saved.GetInt("Money"));

        var second = GameProcess.RunGame(["--headless", "--autopilot", "--levels", "1", "--data-dir", folder.Path]);
        Assert.True(second.ExitCode == 0, second.Output + second.Error);
        Assert.StartsWith("autopilot: level 4 (level04.json", second.Output);
        Assert.EndsWith("autopilot: won 1 of 1 levels", second.Output.TrimEnd());
        // The store is opened again because the second run has written to the folder since; the
        // sum shows that its reward was added to the saved money, not put in its place.
        Assert.Equal(rewards[0] + rewards[1] + rewards[2] + rewards[3], new FileKeyValueStore(folder.Path).GetInt("Money"));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheAutopilotWinsEveryShippedLevel(int index)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", index);
        var log = new List<string>();

        var run = AutopilotGame.Play(store, levels: 1, log: log);

        var level = GameBoot.Content.Levels.Levels[index];
        Assert.True(run.Succeeded, $"The autopilot could not win {level.FileName} \"{level.File.Name}\": {string.Join(" | ", log)}");
        // Ties the win to the requested level: without this, a run that ignored the stored index
        // and won another level would pass.
        Assert.Equal(level.FileName, run.Attempts[0].FileName);
    }

    [Fact]
    public void ABlockedRoadEndsTheRunWithExitCodeOne_NamingTheLevelAndWhatTheBusHit()
    {
        using var content = new ContentCopy();
        // Two road barriers across the whole road before the first stop: the bus backs up and tries again, three times.
        content.SetField("levels/level01.json", "obstacles",
            """[{ "kind": "barrier", "at": 40, "offset": -2 }, { "kind": "barrier", "at": 40, "offset": 2 }]""");
        using var data = new TempDataFolder();

        var outcome = Launch.Run(["--headless", "--autopilot", "--levels", "2", "--data-dir", data.Path], content.Path);

        Assert.Equal(1, outcome.ExitCode);
        // The total is the number of levels asked for, so it stays 2 although the report below
        // shows the loss on level 1.
        Assert.Equal("autopilot: won 0 of 2 levels", outcome.Output.TrimEnd().Split('\n')[^1]);
        Assert.Contains("level 1 (level01.json \"First Ride\"): lost: three hits, 0 of 2 stops done; hit Barrier", outcome.Error);
        // Splitting on a word gives one piece more than its occurrences, so this counts the hits
        // named: one for each hit point. The match is case-sensitive.
        Assert.Equal(AutopilotRun.HitPoints, outcome.Error.Split("Barrier").Length - 1);
    }

    [Fact]
    public void APausedLevelWithItsSettingsOpenIsResumedAndWon()
    {
        using var game = HudGame.Play(levelNumber: 1);
        game.Host.PressKey(Key.Escape);
        game.Host.TickUntil(() => ScreenNodes.FindShown(UiNames.PauseSettingsButton) is not null, "the pause overlay is shown");
        game.Host.ClickNode(UiNames.PauseSettingsButton);
        game.Host.RunSeconds(1);
        // The fold-out is open beside the card: the autopilot must close it or resume past it.
        Assert.NotNull(ScreenNodes.FindShown("Rate Button"));

        using var run = new AutopilotRun(game.Host.Input, GameBoot.Content, levels: 1, stopOnLoss: true);
        // Caps the run at 12,000 frames, 200 seconds at 60 a second, so an autopilot stuck in the
        // menu fails the assertion below instead of looping forever.
        for (var frame = 0; frame < 60 * 200 && !run.IsFinished; frame++)
        {
            // Must come before the tick, so that the input the autopilot gives is there for the
            // frame it was decided for.
            run.BeforeFrame();
            game.Host.Tick();
        }

        Assert.True(run.Succeeded, string.Join(" | ", run.Attempts.Select(attempt => attempt.Describe())));
    }

    [Fact]
    public void ALevelNotWonInTimeCountsAsLost_NamingWhereTheBusWas()
    {
        var run = AutopilotGame.Play(new MemoryKeyValueStore(), levels: 1, timeLimit: 10);

        Assert.False(run.Succeeded);
        var failure = Assert.IsType<LevelAttempt>(run.Failure);
        Assert.Equal(LevelOutcome.TimedOut, failure.Outcome);
        // Time advances in frames, so the limit may be overshot a little; 0.1 s leaves room for
        // about six frames at 60 a second.
        Assert.InRange(failure.Seconds, 10, 10.1f);
        // The lower bound shows that the bus really drove off, the upper one that it had not
        // passed the last stop.
        Assert.InRange(failure.Distance, LevelBuilder.StartDistance + 1, GameBoot.Content.Levels.Levels[0].File.Stops[^1].At);
        Assert.StartsWith("level 1 (level01.json \"First Ride\") timed out: not won after 10.0 s of game time; the bus stood at ", failure.Describe());
        Assert.Equal("autopilot: won 0 of 1 levels", run.Summary);
    }
}
