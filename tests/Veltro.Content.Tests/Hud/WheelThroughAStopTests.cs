using Veltro.Engine.Device;
using Veltro.Engine.UI;

namespace Veltro.Content.Tests.Hud;

public sealed class WheelThroughAStopTests
{
    [Theory]
    [InlineData("mouse")]
    [InlineData("keys")]
    public void AWheelHeldTurnedThroughAStopDrivesOnStraight(string by)
    {
        using var game = HudGame.Play(levelNumber: 1);
        var stop = game.Level.CheckPoints[0];
        var centre = ScreenSpace.ScreenRect(game.Wheel).Center;
        var grip = new System.Numerics.Vector2(centre.X, centre.Y - 60);
        if (by == "mouse")
            game.Host.PointerDown(grip.X, grip.Y);
        else
            game.KeyDown(Key.Space);
        game.Host.TickUntil(() => stop.IsOccupied, "the bus standing in the first stop");

        // Turned while the passengers board, and held so: a finger off to the side, a turn key still down.
        if (by == "mouse")
        {
            game.Host.PointerMove(grip.X - 30, grip.Y + 8);
            game.Host.Tick();
        }
        else
        {
            game.KeyDown(Key.A);
            game.Host.RunSeconds(0.5f);
        }
        Assert.True(game.Screen.WheelAngle > 10, $"the wheel stands at {game.Screen.WheelAngle}");
        game.Host.TickUntil(() => stop.IsComplete, "the first stop done");
        game.Host.Tick();

        Assert.True(game.Screen.WheelIsPressed);
        // The keys go on turning from straight, a few frames' worth; the mouse holds it there.
        Assert.InRange(game.Screen.WheelAngle, 0f, 4f);
        game.Host.RunFrames(2);
        Assert.InRange(game.FrontWheelsSteer, -4f, 0f);
    }
}
