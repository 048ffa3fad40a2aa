/*
 * Drives the HUD wheel and gear lever from the keyboard on level number 1, and checks how the keys
 * share the wheel with the mouse. Input is queued through HudGame or its host and takes effect as
 * frames run, so each step runs some before it asserts. Raised holds the wheel events in order,
 * which shows both missing and repeated presses.
 */
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Screens.Hud;
using Veltro.Engine.Device;
using Veltro.Engine.UI;

namespace Veltro.Content.Tests.Hud;

public sealed class KeyboardDrivingTests
{
    [Fact]
    public void SpaceHoldsTheHudWheel_TheTurnKeysTurnItToTheLimit_AndLettingGoLetsItSpringBack()
    {
        using var game = HudGame.Play(levelNumber: 1);
        var start = game.Bus.Transform.Position;
        game.KeyDown(Key.Space);
        game.Host.RunSeconds(1);
        Assert.Equal(["pressed"], game.Raised);
        Assert.True(game.Screen.WheelIsPressed);

        game.KeyDown(Key.A);
        game.Host.RunSeconds(1);
        var limit = game.Screen.MaxSteerAngle;
        // WheelAngle is the HUD's own value and DrawnWheel is read from the wheel's transform, so
        // both are checked to one decimal.
        Assert.Equal(limit, game.Screen.WheelAngle, 1);
        Assert.Equal(limit, game.DrawnWheel, 1);
        game.KeyUp(Key.A);
        game.KeyDown(Key.D);
        game.Host.RunSeconds(0.3f);
        // A short press turns the wheel part of the way, at the hand's steady rate.
        var turned = ButtonHand.TurnRate * 0.3f;
        // The wheel starts at plus limit and D turns it clockwise, so the expected angle is the
        // limit less 0.3 seconds of turning, with 25 degrees of tolerance either way.
        Assert.InRange(game.DrawnWheel, limit - turned - 25, limit - turned + 25);

        game.KeyUp(Key.D);
        game.KeyUp(Key.Space);
        game.Host.RunSeconds(2);
        Assert.Equal(["pressed", "released"], game.Raised);
        Assert.False(game.Screen.WheelIsPressed);
        Assert.Equal(0f, game.DrawnWheel, 3);
        Assert.True(Vector3Distance(start, game.Bus.Transform.Position) > 3, "the bus drove off");
    }

    [Fact]
    public void STogglesReverseAndTheLeverShowsTheGear()
    {
        using var game = HudGame.Play(levelNumber: 1);
        game.Host.PressKey(Key.S);
        game.Host.Tick();
        Assert.Equal(Gear.Reverse, game.Screen.CurrentGear);
        Assert.Equal(GameScreen.LeverReverseValue, game.Lever.Value);

        // Down does the same job as S, and a second toggle returns to Drive.
        game.Host.PressKey(Key.Down);
        game.Host.Tick();
        Assert.Equal(Gear.Drive, game.Screen.CurrentGear);
        Assert.Equal(GameScreen.LeverDriveValue, game.Lever.Value);
    }

    [Fact]
    public void TheKeyboardLeavesAWheelTheMouseHolds()
    {
        using var game = HudGame.Play(levelNumber: 1);
        var centre = ScreenSpace.ScreenRect(game.Wheel).Center;
        // The grab is 60 off the centre, and the release below uses the same point so that the
        // wheel does not have to follow a move.
        game.Host.PointerDown(centre.X, centre.Y - 60);
        game.Host.Tick();
        game.KeyDown(Key.Space);
        game.Host.RunFrames(10);
        game.KeyUp(Key.Space);
        game.Host.RunFrames(10);

        Assert.True(game.Screen.WheelIsPressed);
        // Neither the Space press nor its release may add an event while the mouse owns the wheel.
        Assert.Equal(["pressed"], game.Raised);
        game.Host.PointerUp(centre.X, centre.Y - 60);
        game.Host.Tick();
        Assert.Equal(["pressed", "released"], game.Raised);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
