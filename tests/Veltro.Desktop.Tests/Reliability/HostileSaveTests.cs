/*
 * Starts the real game as a separate process on data folders that are damaged, blocked, in use or
 * out of space, and checks its exit code, its messages and the save it leaves. Each test prepares
 * a temporary folder, runs the game through GameProcess and reads the store file back. The two
 * tests that need system tools, a private mount for the small disk and strace for the file calls,
 * skip themselves where the tool is missing or the mount is refused. The order of steps matters
 * where two games share a folder: the first must hold the lock before the second starts, and must
 * be gone before the last.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Quillon.HyperCasualTemplate;
using Veltro.Desktop.Tests.Reliability;
using Veltro.Engine.Storage;
using Xunit.Abstractions;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>The real executable on a data folder prepared the way a hostile tester would: damaged bytes, a pipe, a second game, a full disk.</summary>
public sealed class HostileSaveTests(ITestOutputHelper output)
{
    /// <summary>
    /// Divides the game's own output from the JSON that the script prints after it on the same
    /// stream. The script receives it through the MARKER environment variable, so both sides use
    /// one text.
    /// </summary>
    private const string Marker = "--- the save as the fourth level was won ---";

    [Fact]
    public void BytesThatAreNotTextAndOneWrongValueCostOnlyTheirOwnEntries()
    {
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        // Latin-1 turns each character up to U+00FF into one byte, so \xff\xfe is written as the
        // bytes FF FE, which cannot occur in UTF-8. Encoding this text as UTF-8 would produce
        // valid characters and test nothing.
        var damaged = Encoding.Latin1.GetBytes(
            "{\"ints\": {\"CurrentLevelNumber\": 4, \"Money\": 250, \"SoundOn\": \"yes\", \"\xff\xfe\": 1}, \"strings\": {\"PlayerName\": \"\xff\xfe\"}}");
        File.WriteAllBytes(store, damaged);

        var run = GameProcess.RunGame(["--headless", "--frames", "300", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        var warning = Assert.Single(Lines(run.Error));
        // The two kept are CurrentLevelNumber and Money. SoundOn holds text among the ints, and
        // the other two entries contain the broken bytes.
        Assert.Contains("2 entries kept", warning);
        Assert.Contains("\"ints\".\"SoundOn\"", warning);
        Assert.Contains("\"strings\".\"PlayerName\"", warning);
        // The damaged file must survive byte for byte under the new name, since the game writes a
        // fresh store in its place.
        Assert.Equal(damaged, File.ReadAllBytes(store + ".corrupt-1"));
        var saved = StoreFile.Ints(store);
        Assert.Equal(4, saved[PrefsNames.CURRENT_LEVEL]);
        Assert.Equal(250, saved[PrefsNames.MONEY]);
    }

    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("pipe", "is a pipe, a device or a socket, not a file")]
    public void SomethingOtherThanAFileWhereTheSaveBelongsStopsTheGameWithOneLine(string planted, string expected)
    {
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        if (planted == "folder")
            Directory.CreateDirectory(store);
        else
            MakePipe(store);

        var run = GameProcess.RunGame(["--headless", "--frames", "60", "--data-dir", folder.Path]);

        Assert.Equal(1, run.ExitCode);
        // A single line also rules out a stack trace, which would span several.
        var line = Assert.Single(Lines(run.Error));
        Assert.Contains(store, line);
        Assert.Contains(expected, line);
        Assert.Contains("--data-dir", line);
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysSoAndLeavesTheFirstOnesProgressAlone()
    {
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(store, """{"ints": {"CurrentLevelNumber": 11, "Money": 1260}}""");
        var start = new ProcessStartInfo(GameProcess.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The huge frame count keeps the first game running until the test kills it.
        foreach (var arg in new[] { GameProcess.GameDll, "--headless", "--frames", "100000000", "--data-dir", folder.Path })
            start.ArgumentList.Add(arg);
        using var first = Process.Start(start)!;
        try
        {
            var lockFile = folder.File(DataFolderLock.FileName);
            var clock = Stopwatch.StartNew();
            // The lock file's appearance shows that the first game has reached its start-up. The
            // wait ends after 60 seconds at the latest, so a game that never gets there cannot
            // hang the test.
            while (!File.Exists(lockFile) && clock.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(50);
            // The lock is taken before the save is read; give the first game time to be well under way.
            Thread.Sleep(1500);
            Assert.False(first.HasExited, "the first game ended by itself");

            var second = GameProcess.RunGame(["--headless", "--frames", "60", "--data-dir", folder.Path]);

            Assert.Equal(1, second.ExitCode);
            var line = Assert.Single(Lines(second.Error));
            Assert.Contains("already running", line);
            Assert.Contains(folder.Path, line);
            Assert.False(first.HasExited);
        }
        finally
        {
            // Runs even when an assertion above fails, so no game is left behind. Waiting for the
            // exit matters as well: the store is read and the folder reused just below, and the
            // dead process must no longer hold the lock.
            first.Kill();
            first.WaitForExit();
        }
        // Still the 11 and 1260 written at the top: the refused second game must not have replaced
        // them with its own values.
        Assert.Equal(11, StoreFile.Ints(store)[PrefsNames.CURRENT_LEVEL]);
        Assert.Equal(1260, StoreFile.Ints(store)[PrefsNames.MONEY]);

        var after = GameProcess.RunGame(["--headless", "--frames", "60", "--data-dir", folder.Path]);
        Assert.True(after.ExitCode == 0, "a killed game's lock must go with it: " + after.Error);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnAFullDiskTheStartSaysSoAndOnceSpaceIsFreedTheNextWonLevelsAreSaved(bool log)
    {
        // Tries a harmless command in a private mount namespace first, so a machine that forbids
        // this skips the test instead of failing it.
        if (GameProcess.FindOnPath("unshare") is not { } unshare || GameProcess.Run(unshare, ["-m", "true"]).ExitCode != 0)
            throw new SkipException("cannot mount a small disk here (needs unshare -m, as an administrator)");
        using var folder = new TempDataFolder();
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        var before = folder.File("before.json");
        File.WriteAllText(before, """{"ints": {"CurrentLevelNumber": 2, "Money": 120}}""");
        // A 64 KiB disk of the game's own holding the save, then filled to the last byte; the space comes back
        // once the autopilot has won its second level.
        const string script =
            """
            set -o pipefail
            data=$1; before=$2; shift 2
            mount -t tmpfs -o size=64k none "$data"
            cp "$before" "$data/store.json"
            dd if=/dev/zero of="$data/fill" bs=1024 2>/dev/null || true
            won=0
            "$@" --data-dir "$data" | while IFS= read -r line; do
                printf '%s\n' "$line"
                case "$line" in *" won in "*) won=$((won + 1)); [ "$won" -eq 2 ] && rm -f "$data/fill"; [ "$won" -eq 4 ] && cp "$data/store.json" "$data/while-playing.json";; esac
            done
            code=$?
            echo "$MARKER"
            cat "$data/while-playing.json"
            exit $code
            """;

        // The word after the script becomes $0, data and before become $1 and $2, and after the
        // shift "$@" holds the whole game command. The mount exists only inside the namespace, so
        // the test cannot read the save from its own side and the script has to print it. With
        // pipefail, a failing game still shows in the exit code although its output is piped into
        // the loop.
        var run = GameProcess.Run(unshare,
            ["-m", "bash", "-c", script, "bash", data, before, GameProcess.DotnetHost, GameProcess.GameDll, "--headless", "--autopilot", "--levels", "4", .. (log ? new[] { "--log" } : [])],
            new Dictionary<string, string?> { ["MARKER"] = Marker }, timeoutSeconds: 300);
        output.WriteLine(run.Output);
        output.WriteLine(run.Error);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var failures = Lines(run.Error).Where(line => line.Contains("Cannot save game data", StringComparison.Ordinal)).ToList();
        Assert.True(failures.Count >= 2, "the start-up check and a later save both tell the terminal: " + run.Error);
        Assert.Contains("No space left on device", failures[0]);
        // What follows the marker is the copy of the store taken at the fourth win, while the game
        // was still running.
        var saved = JsonDocument.Parse(run.Output[(run.Output.IndexOf(Marker, StringComparison.Ordinal) + Marker.Length)..]).RootElement.GetProperty("ints");
        // The third win (level 5) is paid after the space came back, and saved then, not only at quit.
        Assert.True(saved.GetProperty(PrefsNames.CURRENT_LEVEL).GetInt32() >= 5, run.Output);
    }

    [SkippableFact]
    public void EachSaveIsFlushedToDiskRenamedIntoPlaceAndItsFolderFlushedToo()
    {
        if (GameProcess.FindOnPath("strace") is not { } strace)
            throw new SkipException("no strace to watch the game's file calls (install strace to run it)");
        using var folder = new TempDataFolder();
        var data = folder.File("data");
        var trace = folder.File("calls.txt");

        // -f follows the game's threads, which may do the saving, and puts a process id before
        // each call in the trace file.
        var run = GameProcess.Run(strace,
            ["-f", "-qq", "-e", "trace=openat,fsync,rename,renameat,renameat2", "-o", trace, GameProcess.DotnetHost, GameProcess.GameDll, "--headless", "--frames", "400", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.Error);
        // strace pads short process ids: "9436  rename(" has two spaces, "12345 rename(" one.
        var calls = File.ReadAllLines(trace).Select(line => line[(line.IndexOf(' ') + 1)..].TrimStart()).ToList();
        var store = Path.Combine(data, FileKeyValueStore.DefaultFileName);
        // The closing bracket right after the path makes the store the last argument, so it
        // matches as the target of the rename and not as its source.
        var rename = calls.FindIndex(c => c.StartsWith("rename", StringComparison.Ordinal) && c.Contains($", \"{store}\")", StringComparison.Ordinal));
        Assert.True(rename > 0, "no save was renamed into place");
        // Searches backwards from the rename, which finds the nearest earlier opening of a .tmp
        // file, the one belonging to this save.
        var temporary = Descriptor(calls.FindLastIndex(rename, c => c.StartsWith("openat(", StringComparison.Ordinal) && c.Contains(".tmp\"", StringComparison.Ordinal)), calls);
        // The last flush before the rename has to be of that temporary file. Renaming first could
        // leave a name pointing at unwritten data after a power cut.
        Assert.Contains($"fsync({temporary})", calls.GetRange(0, rename).Last(c => c.StartsWith("fsync(", StringComparison.Ordinal)));
        var folderOpen = calls.FindIndex(rename, c => c.StartsWith($"openat(AT_FDCWD, \"{data}\", O_RDONLY)", StringComparison.Ordinal));
        Assert.True(folderOpen > rename, "the folder was not opened after the rename");
        // Looks only from the folder's opening onwards, because descriptor numbers are reused and
        // an earlier fsync of the same number may concern another file.
        Assert.Contains(calls.Skip(folderOpen), c => c.StartsWith($"fsync({Descriptor(folderOpen, calls)})", StringComparison.Ordinal));
    }

    // The file descriptor an openat call returned: its line ends "= N".
    private static string Descriptor(int index, List<string> calls)
    {
        // A search that found nothing passes -1, which fails here with a clear message instead of
        // as an index error.
        Assert.True(index >= 0, "no such open");
        // Takes the last equals sign, as a path may contain one too: a line ending "= 57" gives
        // "57".
        return calls[index][(calls[index].LastIndexOf('=') + 1)..].Trim();
    }

    /// <summary>
    /// Blank lines are dropped and line ends trimmed, so counting the result counts only lines that
    /// say something.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Waits for mkfifo to finish, so the pipe is in place before the game starts, and fails the
    /// test if it could not be made.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
