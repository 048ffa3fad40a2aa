using Veltro.Engine.Storage;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>The real executable, run from the command line into trouble: each way ends with one line saying what and an honest exit code.</summary>
public sealed class CommandLineFailureTests
{
    public static TheoryData<string[]> Modes() => new()
    {
        new[] { "--help" },
        new[] { "--headless", "--frames", "10" },
        new[] { "--headless", "--autopilot", "--levels", "1" },
        new[] { "--measure", "{scratch}" },
        new[] { "--monkey", "1", "--jobs", "1" },
    };

    [SkippableTheory]
    [MemberData(nameof(Modes))]
    public void EveryModeWhoseOutputMeetsAFullDiskEndsWithOneLineAndExitCode1(string[] mode)
    {
        Skip.If(!File.Exists("/dev/full") || GameProcess.FindOnPath("bash") is null, "no /dev/full to stand for a full disk");
        using var folder = new TempDataFolder();
        var args = mode.Select(a => a.Replace("{scratch}", folder.File("maps"), StringComparison.Ordinal));

        // Standard output on a disk with no space left.
        var run = GameProcess.Run("bash", ["-c", "\"$@\" > /dev/full", "bash", GameProcess.DotnetHost, GameProcess.GameDll, .. args, "--data-dir", folder.File("save")]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("veltro: the output could not be written", line);
    }

    [Fact]
    public void AFrameCountPastTheLargestSaysWhichCountsAreAllowed()
    {
        var run = GameProcess.RunGame(["--headless", "--frames", "2147483648"]);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("veltro: --frames 2147483648 is out of range: it must be between 1 and 2147483647.", run.Error);
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ASaveFolderThatTakesNoWritesIsShownToThePlayerAsSoonAsTheLobbyIsUp()
    {
        var setpriv = GameProcess.FindOnPath("setpriv");
        Skip.If(setpriv is null || OperatingSystem.IsWindows(), "no setpriv to run the game without the right to write every folder");
        using var home = new TempDataFolder();
        // Not --data-dir, which is refused at once when it takes no writes.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.Path };
        var data = home.File("veltro");
        var first = GameProcess.RunGame(["--headless", "--frames", "400"], environment);
        Assert.True(first.ExitCode == 0, first.Error);
        // The save is complete, so nothing changes in play and no save in play fails: only the check at start can tell.
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var run = GameProcess.Run(setpriv!,
                ["--inh-caps=-all", "--bounding-set=-dac_override,-dac_read_search", "--", GameProcess.DotnetHost, GameProcess.GameDll, "--headless", "--frames", "400", "--log"], environment);

            Assert.True(run.ExitCode == 0, run.Error);
            Assert.Contains("shown: \"Progress could not be saved\"", run.Error);
            Assert.Contains(Path.Combine(data, FileKeyValueStore.DefaultFileName), run.Error);
        }
        finally
        {
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
