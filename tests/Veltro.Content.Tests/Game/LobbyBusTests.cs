/*
 * Holds the drive key through a return from a running level to the lobby, and checks that the new
 * level's bus stays parked until PLAY.
 */
using Quillon.Gui;
using Quillon.veltro;
using Veltro.Content.Screens;
using Veltro.Engine.Device;

namespace Veltro.Content.Tests.Game;

public sealed class LobbyBusTests
{
    [Fact]
    public void AWheelKeyHeldIntoTheLobbyDrivesNoBusUntilPlay()
    {
        using var host = ShippedGame.InLevel();
        var first = ShippedGame.Game.CurrentLevel.Value!;
        // Never released in this test: the same press must last through the level change and into
        // the second play.
        host.Input.QueueKeyDown(Key.Space);
        host.RunSeconds(1);
        host.PressKey(Key.Escape);
        host.RunFrames(30);
        host.ClickNode(UiNames.LobbyButton);
        // Waiting for a different level as well keeps the old bus from being measured.
        host.TickUntil(() => ShippedGame.Game.CurrentLevel.Value != first && ShippedGame.Gui.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true },
            "the lobby shown with a new level", 600);

        var bus = ShippedGame.Game.CurrentLevel.Value!.PlayerVehicle!.CarController!.Body;
        // Lets the bus settle first, so that sinking onto its wheels is not counted as driving.
        host.RunSeconds(1);
        var parked = bus.Position;
        host.RunSeconds(3);
        Assert.True(System.Numerics.Vector3.Distance(parked, bus.Position) < 0.05f,
            $"the bus nobody started moved {System.Numerics.Vector3.Distance(parked, bus.Position):0.00} m in the lobby");

        host.PressPlay();
        host.RunSeconds(2);
        // Measured from the same parked spot, this shows the key was still held, so the stillness
        // before was not just lost input.
        Assert.True(System.Numerics.Vector3.Distance(parked, bus.Position) > 1f, "the wheel still held drives once play begins");
    }
}
