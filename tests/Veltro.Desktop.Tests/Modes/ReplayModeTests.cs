namespace Veltro.Desktop.Tests.Modes;

public class ReplayModeTests
{
    [Fact]
    public void ARecordedRunAndItsReplayInAnotherProcessPrintTheSameState_AndADamagedFileIsRefusedInOneLine()
    {
        using var folder = new TempDataFolder();
        var path = folder.File("level2.run");

        var recorded = GameProcess.RunGame(["--record", path, "--level", "2"]);
        var replayed = GameProcess.RunGame(["--replay", path, "--headless"]);

        Assert.True(recorded.ExitCode == 0, recorded.Output + recorded.Error);
        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Error);
        var state = recorded.Output.Trim().Split("state ")[1];
        Assert.Matches($"^recorded: {System.Text.RegularExpressions.Regex.Escape(path)} level 2 won in [0-9.]+ s, state [0-9A-F]{{16}}$", recorded.Output.Trim());
        Assert.Equal(recorded.Output.Trim().Replace("recorded: ", "replay: "), replayed.Output.Trim());
        Assert.EndsWith(state, replayed.Output.Trim());

        File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]);
        var refused = GameProcess.RunGame(["--replay", path, "--headless"]);
        Assert.Equal(ExitCodes.Failed, refused.ExitCode);
        Assert.Equal($"veltro: cannot replay {path}: damaged or cut short.", refused.Error.Trim());
    }

    [Fact]
    public void ADamagedBestRunBesideTheSaveIsRefusedInOneLine_AndTheGameStillStarts()
    {
        using var folder = new TempDataFolder();
        var kept = Path.Combine(folder.Path, "replays", "level01.run");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.WriteAllBytes(kept, [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 3, 1, 2, 3]);

        var refused = GameProcess.RunGame(["--replay", kept, "--headless"]);
        var started = GameProcess.RunGame(["--headless", "--frames", "30", "--data-dir", folder.Path]);

        Assert.Equal(ExitCodes.Failed, refused.ExitCode);
        var line = Assert.Single(refused.Error.Trim().Split('\n'));
        Assert.StartsWith($"veltro: cannot replay {kept}: damaged", line);
        Assert.True(started.ExitCode == 0, started.Output + started.Error);
        Assert.True(File.Exists(kept));
    }
}
