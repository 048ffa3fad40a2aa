using Quillon.Gui;
using Veltro.Engine.Logging;

namespace Quillon.HyperCasualTemplate;

// Interim: the lobby, top panel and result screens are not in the game yet, so they are found by their
// template names in the GUI pool. Replaced by typed shows once those screens exist.
public sealed partial class MGame
{
    private const string LobbyScreenName = "LobbyScreen";
    private const string TopPanelName = "TopPanel";
    private const string WinScreenName = "WinScreen";
    private const string FailScreenName = "FailScreen";
    private const string CheatsScreenName = "CheatsScreen";

    private GuiControllerBase? _topPanel;

    private IGuiManager Screens => Gui.GuiManager.Value
        ?? throw new InvalidOperationException("[MGame] CGUI holds no screen manager: the GUI manager sets it before registering.");

    private void ShowLobby(Action? init)
    {
        if (Show(LobbyScreenName, DisplayMode.Screen) is not null)
            init?.Invoke();
    }

    private void ShowTopPanel() => _topPanel = Show(TopPanelName, DisplayMode.Persistent);

    private void ShowGameScreen() => Screens.Show<GameScreen>(DisplayMode.Screen);

    private void ShowWinScreen() => Show(WinScreenName, DisplayMode.Screen);

    private void ShowFailScreen() => Show(FailScreenName, DisplayMode.Screen);

    /// <summary>The top panel's restart button and settings area (null leaves one as it is).</summary>
    private void SetTopPanelButtons(bool? restart, bool? settings)
    {
    }

    private void CloseScreensForLoad()
    {
        var spared = new List<Type>(2);
        foreach (var name in (string[])[TopPanelName, CheatsScreenName])
        {
            if (RegisteredType(name) is { } type)
                spared.Add(type);
        }
        Screens.CloseAllExcept(spared.ToArray());
    }

    private GuiControllerBase? Show(string templateName, DisplayMode mode)
    {
        if (RegisteredType(templateName) is not { } type)
        {
            EngineLog.Error($"[MGame] No screen '{templateName}' is in the GUI pool: register its template.", this);
            return null;
        }
        return Screens.Show(type, mode);
    }

    private static Type? RegisteredType(string templateName)
    {
        foreach (var entry in GuiTemplateRegistry.Current.Entries)
        {
            if (entry.Template.Name == templateName)
                return entry.ControllerType;
        }
        return null;
    }
}
