/*
 * Plants a folder, a pipe or a link where the game expects its lock or log file, runs the real
 * executable on that folder and checks how it reacts. A blocked lock must end the game with code 1
 * before any save is written, while a blocked log costs one line and the game plays on. Plant
 * prepares each obstacle, and a victim file at the far end of the links shows whether anything was
 * written through them. Whether the store file exists afterwards tells if the game played.
 */
using System.Diagnostics;
using Veltro.Desktop;
using Veltro.Engine.Storage;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>
/// The real executable on a data folder where something other than a plain file of its own waits at the name of
/// its lock or its log: a folder, a pipe, a link. Nothing is written through a link, nothing waits on a pipe, and
/// the lock is never given up without a word.
/// </summary>
public sealed class PlantedFileTests
{
    [Theory]
    [InlineData("folder", "a folder")]
    [InlineData("pipe", "a pipe")]
    [InlineData("dangling link", "a link")]
    [InlineData("link", "a link")]
    public void AnythingButAFileWhereTheLockGoesStopsTheGameWithOneLine(string planted, string named)
    {
        using var folder = new TempDataFolder();
        var victim = folder.File("victim.txt");
        var lockFile = folder.File(DataFolderLock.FileName);
        Plant(planted, lockFile, victim);

        var run = GameProcess.RunGame(["--headless", "--frames", "60", "--data-dir", folder.Path]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(lockFile, line);
        Assert.Contains(named, line);
        Assert.Contains("--data-dir", line);
        Assert.False(File.Exists(folder.File(FileKeyValueStore.DefaultFileName)), "the game played on without its lock");
        // Only "link" creates the victim beforehand, and its text must be unchanged. For a
        // dangling link the file must still be missing, since writing through the link would have
        // created it; the folder and pipe cases never touch it.
        Assert.Equal(planted == "link" ? "keep me" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ALockFileThatCannotBeWrittenStopsTheGameWithOneLine()
    {
        var setpriv = GameProcess.FindOnPath("setpriv");
        Skip.If(setpriv is null || OperatingSystem.IsWindows(), "no setpriv to run the game without the right to write every file");
        using var folder = new TempDataFolder();
        var lockFile = folder.File(DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        // Read-only even for its owner, so opening the lock for writing is refused to a process
        // bound by file modes.
        File.SetUnixFileMode(lockFile, UnixFileMode.UserRead);

        // An administrator may write any file whatever its mode. Dropping the dac_override and
        // dac_read_search capabilities makes the read-only mode count for the game even when the
        // tests run as root.
        var run = GameProcess.Run(setpriv!,
            ["--inh-caps=-all", "--bounding-set=-dac_override,-dac_read_search", "--", GameProcess.DotnetHost, GameProcess.GameDll, "--headless", "--frames", "60", "--data-dir", folder.Path]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(lockFile, line);
        Assert.Contains("--data-dir", line);
        Assert.False(File.Exists(folder.File(FileKeyValueStore.DefaultFileName)), "the game played on without its lock");
    }

    [Theory]
    [InlineData("pipe", "a pipe")]
    [InlineData("dangling link", "a link")]
    [InlineData("link", "a link")]
    public void ALogThatIsNotAFileIsLeftAloneWithOneLineAndTheGamePlaysOn(string planted, string named)
    {
        using var folder = new TempDataFolder();
        var victim = folder.File("victim.txt");
        var log = folder.File(GameLogFile.FileName);
        Plant(planted, log, victim);

        var run = GameProcess.RunGame(["--headless", "--frames", "60", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(log, line);
        Assert.Contains(named, line);
        Assert.Equal(planted == "link" ? "keep me" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
        // The store appears only if the game got past its log and saved, so this tells playing on
        // from a quiet early end.
        Assert.True(File.Exists(folder.File(FileKeyValueStore.DefaultFileName)), "the game did not play");
    }

    [Fact]
    public void AFullLogMovesAsideOverALinkPlantedAtTheOldLogsNameWithoutWritingThroughIt()
    {
        using var folder = new TempDataFolder();
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var log = folder.File(GameLogFile.FileName);
        // One byte per character, so the log stands exactly at its size limit when the game starts
        // and has to be moved aside.
        File.WriteAllText(log, new string('x', (int)GameLogFile.DefaultMaxBytes));
        File.CreateSymbolicLink(log + ".1", victim);

        var run = GameProcess.RunGame(["--headless", "--frames", "60", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("keep me", File.ReadAllText(victim));
        // The old log's name no longer belongs to a link: the move replaced the link itself and
        // did not follow it.
        Assert.Null(new FileInfo(log + ".1").LinkTarget);
        // The current log was begun anew; had the game appended to the full one, it would still be
        // at least DefaultMaxBytes long.
        Assert.True(new FileInfo(log).Length < 1000);
    }

    /// <summary>
    /// Puts the obstacle at the given path, which must not exist yet. The victim matters only for
    /// the two links, and any name not listed is treated as a link to an existing file.
    /// </summary>
    private static void Plant(string what, string path, string victim)
    {
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "dangling link":
                // The victim is deliberately not created, so the link points at nothing and a
                // write through it would show as a new file.
                File.CreateSymbolicLink(path, victim);
                break;
            default:
                File.WriteAllText(victim, "keep me");
                File.CreateSymbolicLink(path, victim);
                break;
        }
    }
}
