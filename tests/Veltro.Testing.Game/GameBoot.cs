using Hollin.Common;
using Quillon.Gui;
using Veltro.Content;
using Veltro.Engine.Hosting;
using Veltro.Engine.Storage;

namespace Veltro.Testing;

/// <summary>The shipped game in a headless host over a memory store, booted up to the lobby.</summary>
public static class GameBoot
{
    public static GameContent Content => GameRig.Content;

    public static HeadlessHost Start(KeyValueStore? store = null, int width = 540, int height = 960) =>
        GameRig.Shipped(store, width: width, height: height).Host;

    public static IGuiManager Gui => Modules.All.Resolve<CGUI>()?.GuiManager.Value
                                     ?? throw new InvalidOperationException("The screen manager is not registered.");

    /// <summary>Ticks until the lobby is the top screen and the start-up fade has cleared.</summary>
    public static void UntilLobby(this HeadlessHost host) =>
        host.TickUntil(() => Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true }
                             && Quillon.Gui.StaticCanvas.Instance?.FadeCanvasGroup?.Alpha == 0f,
            "the lobby is shown and the fade cleared", maxFrames: 60 * 30);

    /// <summary>The screen centre of the first active node with that name (screen pixels, origin top-left).</summary>
    public static System.Numerics.Vector2 ScreenCentre(string nodeName) => ScreenRect(nodeName).Center;

    /// <summary>The screen rectangle of the first active node with that name that holds or contains an image (screen pixels, origin top-left).</summary>
    public static Veltro.Engine.Scene.Rect ScreenRect(string nodeName)
    {
        foreach (var rect in Veltro.Engine.Scene.SceneManager.FindAll<Veltro.Engine.UI.Image>())
        {
            for (var node = rect.Node; node is not null; node = node.Parent)
            {
                if (node.Name == nodeName && node.ActiveInHierarchy && node.RectTransform is { } found)
                    return Veltro.Engine.UI.ScreenSpace.ScreenRect(found);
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
}
