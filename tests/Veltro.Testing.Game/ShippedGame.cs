using System.Numerics;
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Content;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;

namespace Veltro.Testing;

/// <summary>
/// The shipped game in a headless host over a memory store, and the steps every test of it shares: boot, the
/// lobby, into a level, a node on screen, a key held.
/// </summary>
public static class ShippedGame
{
    public static GameContent Content => GameRig.Content;

    /// <summary>Boots the shipped game over <paramref name="store"/> (the host's own memory store when null): its start-up scene is loading.</summary>
    public static HeadlessHost Start(KeyValueStore? store = null, int width = 540, int height = 960) =>
        GameRig.Shipped(store, width: width, height: height).Host;

    /// <summary>Boots, waits for the lobby and presses PLAY: the HUD is shown and ready.</summary>
    public static HeadlessHost InLevel(KeyValueStore? store = null, int width = 540, int height = 960)
    {
        var host = Start(store ?? new MemoryKeyValueStore(), width, height);
        host.UntilLobby();
        host.PressPlay();
        return host;
    }

    public static IGuiManager Gui => Modules.All.Resolve<CGUI>()?.GuiManager.Value
                                     ?? throw new InvalidOperationException("The screen manager is not registered.");

    public static CGame Game => App.Common.Resolve<CGame>() ?? throw new InvalidOperationException("CGame is not registered.");

    public static CData Data => App.Common.Resolve<CData>() ?? throw new InvalidOperationException("CData is not registered.");

    public static Vector3 BusPosition => Game.CurrentLevel.Value?.PlayerVehicle?.Transform.Position
                                         ?? throw new InvalidOperationException("No bus in the level.");

    /// <summary>Ticks until the lobby is the top screen and the start-up fade has cleared.</summary>
    public static void UntilLobby(this HeadlessHost host) =>
        host.TickUntil(() => Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true }
                             && StaticCanvas.Instance?.FadeCanvasGroup?.Alpha == 0f,
            "the lobby is shown and the fade cleared", maxFrames: 60 * 30);

    /// <summary>Presses PLAY in the lobby and ticks until the HUD is shown, ready, and the fade has cleared.</summary>
    public static void PressPlay(this HeadlessHost host)
    {
        host.ClickNode(UiNames.PlayButton);
        host.TickUntil(() => Gui.TryGet<GameScreen>() is { IsActiveAndEnabled: true, IsReady: true }
                             && StaticCanvas.Instance?.FadeCanvasGroup?.Alpha == 0f, "the HUD is shown and the fade cleared", 600);
    }

    /// <summary>The screen centre of the first active node with that name (screen pixels, origin top-left).</summary>
    public static Vector2 ScreenCentre(string nodeName) => ScreenRect(nodeName).Center;

    /// <summary>The screen rectangle of the first active node with that name that holds or contains an image (screen pixels, origin top-left).</summary>
    public static Rect ScreenRect(string nodeName)
    {
        foreach (var rect in SceneManager.FindAll<Image>())
        {
            for (var node = rect.Node; node is not null; node = node.Parent)
            {
                if (node.Name == nodeName && node.ActiveInHierarchy && node.RectTransform is { } found)
                    return ScreenSpace.ScreenRect(found);
            }
        }
        throw new InvalidOperationException($"No active node named '{nodeName}' on screen.");
    }

    /// <summary>Clicks the centre of the named node.</summary>
    public static void ClickNode(this HeadlessHost host, string nodeName)
    {
        var at = ScreenCentre(nodeName);
        host.Click(at.X, at.Y);
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="frames"/> frames, then lets go.</summary>
    public static void Hold(this HeadlessHost host, Key key, int frames)
    {
        host.Input.QueueKeyDown(key);
        host.RunFrames(frames);
        host.Input.QueueKeyUp(key);
        host.Tick();
    }
}
