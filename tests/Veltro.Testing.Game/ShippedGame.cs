using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Storage;

namespace Veltro.Testing;

/// <summary>Steps of the shipped game shared by the screen tests: into a level, holding a key, the screen on top.</summary>
public static class ShippedGame
{
    public static HeadlessHost InLevel(KeyValueStore? store = null, int width = 540, int height = 960)
    {
        var host = GameBoot.Start(store ?? new MemoryKeyValueStore());
        host.Screen.SetSize(width, height);
        host.UntilLobby();
        host.ClickNode(UiNames.PlayButton);
        host.TickUntil(() => Gui.TryGet<GameScreen>() is { IsReady: true, IsActiveAndEnabled: true }, "the HUD is shown and ready", 240);
        return host;
    }

    public static IGuiManager Gui => GameBoot.Gui;

    public static CGame Game => App.Common.Resolve<CGame>() ?? throw new InvalidOperationException("CGame is not registered.");

    public static CData Data => App.Common.Resolve<CData>() ?? throw new InvalidOperationException("CData is not registered.");

    public static System.Numerics.Vector3 BusPosition => Game.CurrentLevel.Value?.PlayerVehicle?.Transform.Position
                                                         ?? throw new InvalidOperationException("No bus in the level.");

    /// <summary>Holds <paramref name="key"/> down for <paramref name="frames"/> frames, then lets go.</summary>
    public static void Hold(this HeadlessHost host, Key key, int frames)
    {
        host.Input.QueueKeyDown(key);
        host.RunFrames(frames);
        host.Input.QueueKeyUp(key);
        host.Tick();
    }
}
