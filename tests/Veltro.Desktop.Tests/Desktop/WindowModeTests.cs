/*
 * Drives the game in a window on a virtual X screen, with key taps as input and the printed log
 * and window size as evidence. Each test waits for the lobby before its first tap, then waits for
 * the size to change, because the window follows a key only some time later. Both finish by
 * closing the game and checking its exit code.
 */
using Veltro.Desktop;
using Veltro.Desktop.Tests.Reliability;

namespace Veltro.Desktop.Tests.Desktop;

/// <summary>The window modes in a real window: the keys that toggle full screen, and each mode the settings hold.</summary>
public sealed class WindowModeTests
{
    /// <summary>
    /// A window counts as covering the screen when its size equals these two, so they must match
    /// the size VirtualScreen gives its screen.
    /// </summary>
    private const int ScreenWidth = 1920;
    private const int ScreenHeight = 1200;

    [SkippableFact]
    public void AnF11TapShorterThanAFrameAndAltEnterEachToggleFullScreen_AndTheEnterPressesNoButton()
    {
        using var screen = Screen();
        using var folder = new TempDataFolder();
        using var game = new WindowedGame(screen, ["--log", "--data-dir", folder.Path]);
        game.WaitUntil(() => game.HasPrinted("Show GUI: LobbyScreen"), "lobby");
        var windowed = game.Size!.Value;

        game.Tap("F11");
        game.WaitUntil(() => game.Size == (ScreenWidth, ScreenHeight), "borderless window over the screen after an F11 tap");
        game.Tap("alt+Return");
        game.WaitUntil(() => game.Size == windowed, "window back at its size after Alt+Enter");
        // A screen that must not appear cannot be waited for, so a wrongly pressed PLAY gets half
        // a second to show itself in the log.
        Thread.Sleep(500);

        Assert.False(game.HasPrinted("Show GUI: GameScreen"), "the Enter of Alt+Enter pressed PLAY");
        Assert.Equal(0, game.Close());
        // Read only after the game has closed. Two toggles end in the windowed mode, stored as 0
        // beside 1 for borderless and 2 for full screen.
        Assert.Equal(0, StoreFile.Ints(Path.Combine(folder.Path, SettingsFile.FileName))[Quillon.HyperCasualTemplate.PrefsNames.FULL_SCREEN]);
    }

    [SkippableTheory]
    [InlineData(1, "Borderless")]
    [InlineData(2, "FullScreen")]
    public void TheStoredWindowModeOpensTheGameInThatMode_AndF11BringsTheWindowBackAtItsSize(int stored, string mode)
    {
        using var screen = Screen();
        using var folder = new TempDataFolder();
        var settings = new Veltro.Engine.Storage.FileKeyValueStore(folder.Path, SettingsFile.FileName);
        settings.SetInt(Quillon.HyperCasualTemplate.PrefsNames.FULL_SCREEN, stored);
        settings.Save();
        using var game = new WindowedGame(screen, ["--log", "--data-dir", folder.Path]);

        game.WaitUntil(() => game.HasPrinted($"Window mode: {mode}"), $"{mode} window");
        game.WaitUntil(() => game.Size == (ScreenWidth, ScreenHeight), $"{mode} window covering the screen");
        game.WaitUntil(() => game.HasPrinted("Show GUI: LobbyScreen"), "lobby");

        game.Tap("F11");
        // The folder holds a mode but no window size, so leaving the mode must give the default
        // 540 by 960, not the screen's size.
        game.WaitUntil(() => game.Size == (540, 960), "window back at its own size");
        Assert.Equal(0, game.Close());
    }

    private static VirtualScreen Screen()
    {
        // The cheap checks come first, so that a skip for a missing tool happens before a screen
        // has been started that nobody would dispose.
        Skip.If(OperatingSystem.IsWindows(), "an X server of our own is needed");
        Skip.If(GameProcess.FindOnPath("xdotool") is null, "no xdotool (install xdotool to run it)");
        var screen = VirtualScreen.Start(out var missing);
        Skip.If(screen is null, missing);
        return screen!;
    }
}
