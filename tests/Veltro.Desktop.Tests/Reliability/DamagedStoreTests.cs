/*
 * Runs the game inside the test process on saves that are damaged or out of range, and on data
 * folders that take no writes, and checks what is warned about and what progress survives. Most
 * tests go through Launch.Run, which returns the exit code, the printed text and the log; the last
 * two start ShippedGame on a store of their own and reach into the running game. They change state
 * of the whole process, such as an environment variable, the log's output switch and the
 * App.Common services. That is why the class belongs to the in-process collection and why changed
 * switches are put back in finally blocks.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Logging;
using Veltro.Engine.Storage;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>A saved game that is damaged, or a data folder that takes no writes: the game starts anyway, says so once and loses nothing more.</summary>
[Collection(InProcessGame.Name)]
public sealed class DamagedStoreTests
{
    // Enough frames for the game to boot into the lobby, where the player data is set up and written.
    private static readonly string[] Headless = ["--headless", "--frames", "400"];

    /// <summary>
    /// Nothing can be kept from these saves. In the first, Money breaks off at 30 with no comma or
    /// brace behind it, so the amount may have been longer and is dropped; the last is sound JSON,
    /// but its one value is text where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"Money\": 30")]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData("{\"ints\": {\"CurrentLevelNumber\": \"five\"}}")]
    public void ADamagedStoreIsKeptAsideWithOneWarningAndTheGamePlaysOnFromDefaults(string damaged)
    {
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(store, damaged);

        var run = Launch.Run([.. Headless, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(run.Errors);
        var warning = Assert.Single(run.Printed);
        Assert.Contains(store + ".corrupt-1", warning);
        Assert.Equal(damaged, File.ReadAllText(store + ".corrupt-1"));
        // The store is there again after the run, written anew with defaults, while the damaged
        // text lives on in the copy.
        var saved = StoreFile.Ints(store);
        Assert.Equal(0, saved[PrefsNames.CURRENT_LEVEL]);
        Assert.Equal(0, saved[PrefsNames.MONEY]);
    }

    [Fact]
    public void ADamagedValueInAReadableStoreWarnsOnceAndKeepsTheRestOfTheProgress()
    {
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        // The outer JSON is whole; the damage sits inside the string, which holds JSON of its own
        // that breaks off at "tru". The store therefore reads without complaint and the fault
        // shows up later, when the skins are parsed.
        File.WriteAllText(store, """{"ints": {"CurrentLevelNumber": 4, "Money": 250}, "strings": {"SkinItemsData": "[{\"IsUnlocked\": tru"}}""");

        var run = Launch.Run([.. Headless, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(run.Errors);
        // Found once the game is up, where its log gate keeps warnings off the terminal: the log has it once.
        Assert.Contains(PrefsNames.SKIN_ITEMS, Assert.Single(run.Log, m => m.Type == LogType.Warning).Text);
        var saved = StoreFile.Ints(store);
        Assert.Equal(4, saved[PrefsNames.CURRENT_LEVEL]);
        Assert.Equal(250, saved[PrefsNames.MONEY]);
    }

    // Values a player could not have earned, met at start and then by one won level.
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, PlayerProgress.MaxLevelNumber, PlayerProgress.MaxMoney)]
    [InlineData(-4, -50, 1, 0)]
    public void SavedProgressOutOfRangeIsReportedAndBroughtInRangeAndAWinNeverWrapsRound(int level, int money, int levelAfter, int moneyAtLeast)
    {
        using var folder = new TempDataFolder();
        var store = folder.File(FileKeyValueStore.DefaultFileName);
        // With three dollar signs a hole takes three braces and single ones stay literal, so the
        // second row writes {"ints": {"CurrentLevelNumber": -4, "Money": -50}}.
        File.WriteAllText(store, $$$"""{"ints": {"CurrentLevelNumber": {{{level}}}, "Money": {{{money}}}}}""");

        var run = Launch.Run(["--headless", "--autopilot", "--levels", "1", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        Assert.Empty(run.Errors);
        var warnings = run.Log.Where(m => m.Type == LogType.Warning).Select(m => m.Text).ToList();
        // The warning must quote the value as it was saved, before it was brought into range.
        Assert.Contains(warnings, w => w.Contains($"{PrefsNames.CURRENT_LEVEL} {level} is outside", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains($"{PrefsNames.MONEY} {money} is outside", StringComparison.Ordinal));
        var saved = StoreFile.Ints(store);
        // Level -4 is raised to 0 and the win makes it 1. The largest int is lowered to
        // MaxLevelNumber and the win leaves it there, where plain adding could run past the limit.
        Assert.Equal(levelAfter, saved[PrefsNames.CURRENT_LEVEL]);
        // The reward is not fixed here, so the second row accepts anything from 0 up. In the first
        // row both bounds are MaxMoney, which makes the check exact.
        Assert.InRange(saved[PrefsNames.MONEY], moneyAtLeast, PlayerProgress.MaxMoney);
    }

    [Fact]
    public void ADataFolderThatCannotBeWrittenWarnsOnceInTheLogAndTheGameRunsButDoesNotEndAsASuccess()
    {
        using var folder = new TempDataFolder();
        // A plain file where the data folder's parent should be: no write can succeed, not even as an administrator.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The game runs in this process and Headless names no data folder, so the variable decides
        // where it saves: in "veltro" below the blocking file. The old value has to come back even
        // if the run throws, or later tests would inherit the blocked folder.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", blocked);
        Launch.Outcome run;
        try
        {
            run = Launch.Run(Headless);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }

        // The game played through, yet exit code 1 tells a calling script that the progress was
        // lost.
        Assert.True(run.ExitCode == 1, run.Error);
        Assert.Empty(run.Errors);
        var warning = Assert.Single(run.Printed);
        Assert.Contains(Path.Combine(blocked, "veltro"), warning);
        Assert.Contains("kept in memory", warning);
        Assert.EndsWith("the progress of this session could not be saved to '" + Path.Combine(blocked, "veltro", "store.json") + "'.", run.Error.TrimEnd());
    }

    [Fact]
    public void ASaveThatFailsOnceTheGameIsUpIsShownOnScreenAndOnTheTerminalThoughTheLogIsQuiet()
    {
        using var folder = new TempDataFolder();
        var data = folder.File("data");
        var terminal = new StringWriter();
        // A StringWriter takes the terminal's place, so what the player would read there can be
        // checked below.
        var saved = Veltro.Desktop.SavedGame.Open(data, terminal)!;
        using var host = ShippedGame.Start(saved.Store);
        // The game must be in the lobby with its first writes behind it before the folder goes;
        // otherwise this would test a failure at start instead.
        host.UntilLobby();
        host.RunSeconds(1);
        // The folder is taken away under the running game, a file in its place: no write can succeed.
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "");
        var outputWas = EngineLog.OutputEnabled;
        // With the log's output off, a line on the terminal cannot have come by way of the log.
        EngineLog.OutputEnabled = false;
        try
        {
            // Changed money gives the game something to save; the half second that follows lets
            // the write fail and the message reach the screen.
            App.Common.Resolve<CData>()!.Money.Value += 5;
            host.RunSeconds(0.5f);
        }
        finally
        {
            EngineLog.OutputEnabled = outputWas;
        }

        Assert.Contains($"veltro: Cannot save game data to '{saved.Store.FilePath}'", terminal.ToString());
        var feed = ShippedGame.Gui.TryGet<Quillon.Gui.ScreenMessage>()!;
        // The texts are read from the message elements in the feed's layout, so this checks what
        // is on screen and not merely that a message was asked for.
        var shown = feed._layoutRoot!.Node.GetComponentsInChildren<Quillon.Gui.MessageElement>().Select(m => m._messageText!.Value);
        Assert.Contains("Progress could not be saved", shown);
    }

    [Fact]
    public void WithoutAWritableFolderTheProgressOfTheSessionLivesOnInMemory()
    {
        using var folder = new TempDataFolder();
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");
        using var log = new LogCapture();
        // The path leads through a plain file, so the folder can never be created and the store
        // has to hold its values in memory.
        var store = new FileKeyValueStore(Path.Combine(blocked, "veltro"));
        using var host = ShippedGame.Start(store);
        host.UntilLobby();

        var game = App.Common.Resolve<CGame>()!;
        var data = App.Common.Resolve<CData>()!;
        // The order is that of play: start the level, complete it with a win, load the next one.
        // The seconds after it let the load finish.
        game.StartGameplay.Execute(R3.Unit.Default);
        game.OnLevelCompleted.Execute(true);
        game.LoadNextLevel.Execute(R3.Unit.Default);
        host.RunSeconds(3);

        Assert.Equal(1, data.CurrentLevelNumber.Value);
        Assert.Equal(1, store.GetInt(PrefsNames.CURRENT_LEVEL));
        Assert.True(store.GetInt(PrefsNames.MONEY) > 0, "the reward is in the store's memory");
        // CGame is resolved again instead of using the earlier variable, so the number comes from
        // whichever instance is current once the next level is loaded.
        Assert.Equal(1, App.Common.Resolve<CGame>()!.LvlNum.Value);
        Assert.Empty(log.Errors);
        Assert.Contains("kept in memory", Assert.Single(log.Warnings));
    }
}
