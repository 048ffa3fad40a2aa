using Quillon.Gui;

namespace Quillon.HyperCasualTemplate;

public sealed partial class MGame
{
    private TopPanel? _topPanel;

    private IGuiManager Screens => Gui.GuiManager.Value
        ?? throw new InvalidOperationException("[MGame] CGUI holds no screen manager: the GUI manager sets it before registering.");

    /// <summary>The lobby as a full screen; <paramref name="init"/> runs once it is shown.</summary>
    private void ShowLobby(Action? init) => Screens.Show<LobbyScreen>(DisplayMode.Screen, init is null ? null : _ => init());

    private void ShowTopPanel() => _topPanel = Screens.Show<TopPanel>(DisplayMode.Persistent);

    private void ShowGameScreen() => Screens.Show<GameScreen>(DisplayMode.Screen);

    private void ShowWinScreen() => Screens.Show<WinScreen>(DisplayMode.Screen);

    private void ShowFailScreen() => Screens.Show<FailScreen>(DisplayMode.Screen);

    /// <summary>Shows or hides the top panel's restart button and settings area; null leaves one as it is.</summary>
    private void SetTopPanelButtons(bool? restart, bool? settings)
    {
        if (_topPanel is not { IsDestroyed: false } panel)
            return;
        if (restart is { } showRestart)
            panel.ShowRestart(showRestart);
        if (settings is { } showSettings)
            panel.ShowSettings(showSettings);
    }

    // The top panel and the developer's cheats stay over a level load.
    private void CloseScreensForLoad() => Screens.CloseAllExcept(typeof(TopPanel), typeof(CheatsScreen));
}
