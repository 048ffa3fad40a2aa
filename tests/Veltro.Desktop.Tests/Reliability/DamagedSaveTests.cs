/*
 * Writes a known save, damages it and runs the real executable on it, then compares three things:
 * the files left in the data folder, the messages shown on screen and the log file. The screen is
 * read through --log, which prints the feed's messages to standard error as lines starting with
 * "shown:". Partly readable saves must keep their good entries, a save lost whole must come back
 * from its backup, and one that may not be read must stop the game untouched. GoodSave is the
 * common starting point, so the expected levels, coins and entry counts follow from its values and
 * the order of its entries.
 */
using System.Text;
using Quillon.HyperCasualTemplate;
using Veltro.Desktop;
using Veltro.Engine.Storage;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>
/// The real executable on a saved game damaged the ways a disk, a crash or another user leave one: whatever can
/// still be read is kept, the player is told on screen, the log has it, and nothing readable is ever replaced.
/// </summary>
public sealed class DamagedSaveTests
{
    // As the game writes it: one entry a line.
    private const string GoodSave =
        """
        {
          "ints": {
            "Money": 250,
            "CurrentLevelNumber": 4,
            "vibroEnabled": 1,
            "Sound": 0,
            "SelectedSkinId": 0
          },
          "floats": {
            "musicVolume": 0.5,
            "soundVolume": 1
          },
          "strings": {
            "language": "en"
          }
        }
        """;

    // --log prints what the message feed shows; enough frames for the lobby to come up.
    private static readonly string[] Run = ["--headless", "--frames", "400", "--log"];

    /// <summary>
    /// The count is of entries known to be complete at the cut. Cut after "Sound": 0 gives 3,
    /// because more digits could have followed the 0; Money, CurrentLevelNumber and vibroEnabled
    /// were closed by their commas. Cut inside musicVolume gives the 5 ints, cut inside language
    /// adds the 2 floats for 7, and the last row ends on a comma, so both of its entries count.
    /// </summary>
    [Theory]
    [InlineData("\"Sound\": 0", 3, "CurrentLevelNumber", 4)]
    [InlineData("\"musicVolume\": 0.", 5, "Sound", 0)]
    [InlineData("\"language\": \"e", 7, "Money", 250)]
    [InlineData("\"Money\": 250,\n    \"CurrentLevelNumber\": 4,", 2, "CurrentLevelNumber", 4)]
    public void ASaveCutShortKeepsEveryCompleteEntryAndTellsThePlayerAndTheLog(string cutInside, int kept, string key, int value)
    {
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        // The cut falls right behind the searched text. The last row spans two lines and is found
        // only while this source file has plain \n line ends, since the raw string takes its line
        // ends from the source.
        var cut = GoodSave[..(GoodSave.IndexOf(cutInside, StringComparison.Ordinal) + cutInside.Length)];
        File.WriteAllText(store, cut);

        var run = GameProcess.RunGame([.. Run, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        // A setting kept from the damaged save has moved on into the settings file beside it.
        var holder = SettingsFile.Keys.Contains(key) ? folder.File(SettingsFile.FileName) : store;
        Assert.Equal(value, StoreFile.Ints(holder)[key]);
        // The set-aside copy must equal the damaged text to the letter, so whatever the game could
        // not read is still there for someone to recover by hand.
        Assert.Equal(cut, File.ReadAllText(store + ".corrupt-1"));
        Assert.Contains("shown: \"Saved game damaged\"", run.Error);
        // The saved number counts from zero: CurrentLevelNumber 4 is shown to the player as level
        // 5.
        Assert.Contains("shown: \"Kept: level 5, 250 coins\"", run.Error);
        Assert.Contains("shown: \"Lost: the end of the file\"", run.Error);
        var logged = File.ReadAllText(folder.File(GameLogFile.FileName));
        Assert.Contains(store + ".corrupt-1", logged);
        Assert.Contains($"{kept} entries kept", logged);
    }

    /// <summary>
    /// The first row breaks a number, the second puts a deeply nested array where a number belongs,
    /// and the third damages a key. With the key unreadable the game cannot tell what was lost, so
    /// the notice names no kind of entry.
    /// </summary>
    [Theory]
    [InlineData("\"Sound\": 0", "\"Sound\": 0x", "settings")]
    [InlineData("\"Sound\": 0", "\"Sound\": " + "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]", "settings")]
    [InlineData("\"vibroEnabled\": 1,", "\"vibro\u00ff\": 1,", "an unreadable entry")]
    public void OneBadEntryDropsOnlyItselfAndTheEntriesAfterItAreKept(string entry, string damaged, string lost)
    {
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        File.WriteAllBytes(store, Encoding.Latin1.GetBytes(GoodSave.Replace(entry, damaged, StringComparison.Ordinal)));

        var run = GameProcess.RunGame([.. Run, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        var saved = StoreFile.Ints(store);
        Assert.Equal(4, saved[PrefsNames.CURRENT_LEVEL]);
        Assert.Equal(250, saved[PrefsNames.MONEY]);
        // SelectedSkinId stands behind the damaged entry in these rows, so finding it proves that
        // reading picked up again after the bad spot.
        Assert.Equal(0, saved["SelectedSkinId"]);
        Assert.Contains("shown: \"Kept: level 5, 250 coins\"", run.Error);
        Assert.Contains($"shown: \"Lost: {lost}\"", run.Error);
    }

    [Fact]
    public void TheNoticeSpeaksTheLanguageTheSaveKept()
    {
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        // The language entry comes after the broken Sound entry, so it has to be recovered from
        // the damaged save before the notice can be worded.
        File.WriteAllText(store, GoodSave.Replace("\"language\": \"en\"", "\"language\": \"de\"", StringComparison.Ordinal).Replace("\"Sound\": 0", "\"Sound\": 0x", StringComparison.Ordinal));

        var run = GameProcess.RunGame([.. Run, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("shown: \"Spielstand beschädigt\"", run.Error);
        Assert.Contains("shown: \"Erhalten: Level 5, 250 Münzen\"", run.Error);
        Assert.Contains("shown: \"Verloren: Einstellungen\"", run.Error);
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ASaveThatCannotBeReadIsNeverReplacedTheGameSaysWhatToDoAndStops()
    {
        var setpriv = GameProcess.FindOnPath("setpriv");
        Skip.If(setpriv is null || OperatingSystem.IsWindows(), "no setpriv to run the game without the right to read every file");
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(store, GoodSave);
        // As if left behind by a run under another user: no one may read it.
        File.SetUnixFileMode(store, UnixFileMode.None);

        // An administrator reads every file: run the game without that right.
        var run = GameProcess.Run(setpriv!,
            ["--inh-caps=-all", "--bounding-set=-dac_override,-dac_read_search", "--", GameProcess.DotnetHost, GameProcess.GameDll, .. Run, "--data-dir", folder.Path]);

        Assert.Equal(1, run.ExitCode);
        // With --log other lines share standard error, so just those with the game's own prefix
        // are counted.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("veltro: ", StringComparison.Ordinal));
        Assert.Contains(store, line);
        Assert.Contains("cannot be read", line);
        Assert.Contains("--data-dir", line);
        // The right to read is given back after the run and not before, as the test itself has to
        // compare the contents.
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(GoodSave, File.ReadAllText(store));
        // A copy set aside would mean that the game had treated a save it may not read as a
        // damaged one.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        Assert.Contains(store, File.ReadAllText(folder.File(GameLogFile.FileName)));
    }

    /// <summary>
    /// Null deletes the save; the other rows overwrite it with the given text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0\0\0\0\0\0\0")]
    [InlineData(null)]
    public void ASaveLostWholeFallsBackToTheLastGoodCopy(string? lost)
    {
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(store, GoodSave);
        // A level won: the save is written anew, and the one before it kept.
        var first = GameProcess.RunGame(["--headless", "--autopilot", "--levels", "1", "--data-dir", folder.Path]);
        Assert.True(first.ExitCode == 0, first.Error);
        // Level 4 has become 5, so the save was written a second time and there is an earlier one
        // to fall back on.
        Assert.Equal(5, StoreFile.Ints(store)[PrefsNames.CURRENT_LEVEL]);
        if (lost is null)
            File.Delete(store);
        else
            File.WriteAllText(store, lost);

        var run = GameProcess.RunGame([.. Run, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        // Either the save from before the win or a later one may be restored, so 4 and above will
        // do. A start from defaults would give 0. The level in the message below is left open for
        // the same reason.
        Assert.True(StoreFile.Ints(store)[PrefsNames.CURRENT_LEVEL] >= 4, File.ReadAllText(store));
        Assert.Contains("shown: \"Saved game restored from backup\"", run.Error);
        Assert.Contains("shown: \"Restored: level ", run.Error);
        Assert.Contains("backup", File.ReadAllText(folder.File(GameLogFile.FileName)));
    }
}
