/*
 * Plays levels with the autopilot, headless, and checks the exit code, the printed result and the
 * saved progress. The winning test starts the executable twice on one data folder, so the second
 * run has to take up the save the first left. The losing test runs on its own copy of the content,
 * where it can block a road without touching the shipped levels.
 */
using Quillon.veltro;
using Veltro.Engine.Storage;
using Veltro.Players.Autopilot;

namespace Veltro.Desktop.Tests.Modes;

[Collection(InProcessGame.Name)]
public class AutopilotModeTests
{
    [Fact]
    public void TheExecutableWinsLevelsOneToThree_AndTheNextRunGoesOnFromLevelFourWithTheirRewards()
    {
        using var folder = new TempDataFolder();
        var rewards = ShippedGame.Content.Config.Core.levelRewards;

        var first = GameProcess.RunGame(["--headless", "--autopilot", "--levels", "3", "--data-dir", folder.Path]);
        Assert.True(first.ExitCode == 0, first.Output + first.Error);
        var lines = first.Output.TrimEnd().Split('\n');
        Assert.Equal("autopilot: won 3 of 3 levels", lines[^1]);
        for (var level = 1; level <= 3; level++)
            Assert.Contains(lines, line => line.StartsWith($"autopilot: level {level} (level0{level}.json", StringComparison.Ordinal) && line.Contains(" won in "));
        var saved = new FileKeyValueStore(folder.Path);
        // The saved number counts from zero: after levels 1 to 3 it is 3, and the next run opens
        // level 4.
        Assert.Equal(3, saved.GetInt("CurrentLevelNumber"));
        Assert.Equal(rewards[0] + rewards[1] + rewards[2], saved.GetInt("Money"));

        var second = GameProcess.RunGame(["--headless", "--autopilot", "--levels", "1", "--data-dir", folder.Path]);
        Assert.True(second.ExitCode == 0, second.Output + second.Error);
        Assert.StartsWith("autopilot: level 4 (level04.json", second.Output);
        Assert.EndsWith("autopilot: won 1 of 1 levels", second.Output.TrimEnd());
        // The store is opened anew after the second run, and the sum shows that the earlier
        // rewards were kept and level 4's added once.
        Assert.Equal(rewards[0] + rewards[1] + rewards[2] + rewards[3], new FileKeyValueStore(folder.Path).GetInt("Money"));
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
        Assert.Equal("autopilot: won 0 of 2 levels", outcome.Output.TrimEnd().Split('\n')[^1]);
        Assert.Contains("level 1 (level01.json \"First Ride\"): lost: three hits, 0 of 2 stops done; hit Barrier", outcome.Error);
        // Splitting gives one piece more than there are matches, so two mentions make three
        // pieces. The bus must name a barrier once for each of its hit points.
        Assert.Equal(CVehicle.FullHP, outcome.Error.Split("Barrier").Length - 1);
    }
}
