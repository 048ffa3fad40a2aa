/*
 * Drives the HUD wheel from a simulated gamepad on level number 1. HudGame boots into play and
 * records wheel events in Raised, while the tests feed axes and keys through the host and then run
 * frames so the HUD can react. The pad has to be connected before its input is sent.
 */
using Quillon.veltro;
using Veltro.Engine.Device;

namespace Veltro.Content.Tests.Hud;

public sealed class GamepadDrivingTests
{
    [Theory]
    [InlineData("trigger")]
    [InlineData("A")]
    public void TheRightTriggerOrAHoldsTheHudWheel_TheStickAimsIt_AndLettingGoLetsItSpringBack(string drive)
    {
        using var game = HudGame.Play(levelNumber: 1);
        game.Host.SetGamepadConnected(true);
        var start = game.Bus.Transform.Position;
        Hold(game, drive, true);
        game.Host.SetAxis(GamepadAxis.LeftX, -0.5f);
        game.Host.RunSeconds(1);
        Assert.Equal(["pressed"], game.Raised);
        // Stick left is negative and the drawn angle grows counter-clockwise, so -0.5 gives plus
        // half of the limit.
        Assert.Equal(0.5f * game.Screen.MaxSteerAngle, game.DrawnWheel, 1);

        game.Host.SetAxis(GamepadAxis.LeftX, 0);
        // The stick is centred first, so the full clockwise turn comes from the pad's right key
        // alone.
        game.Host.KeyDown(Key.PadRight);
        game.Host.RunSeconds(1.5f);
        Assert.Equal(-game.Screen.MaxSteerAngle, game.DrawnWheel, 1);

        game.Host.KeyUp(Key.PadRight);
        Hold(game, drive, false);
        game.Host.RunSeconds(2);
        Assert.Equal(["pressed", "released"], game.Raised);
        Assert.Equal(0f, game.DrawnWheel, 3);
        Assert.True(System.Numerics.Vector3.Distance(start, game.Bus.Transform.Position) > 3, "the bus drove off");
    }

    [Fact]
    public void AShoulderTogglesReverse_AndAPadUnpluggedLetsGoOfTheWheel()
    {
        using var game = HudGame.Play(levelNumber: 1);
        game.Host.SetGamepadConnected(true);
        game.Host.PressKey(Key.PadLeftShoulder);
        game.Host.Tick();
        Assert.Equal(Gear.Reverse, game.Screen.CurrentGear);
        game.Host.PressKey(Key.PadRightShoulder);
        game.Host.Tick();
        Assert.Equal(Gear.Drive, game.Screen.CurrentGear);

        game.Host.SetAxis(GamepadAxis.RightTrigger, 1);
        game.Host.RunFrames(10);
        Assert.True(game.Screen.WheelIsPressed);
        // The trigger axis is still at 1 here, so the release can only come from the disconnect.
        game.Host.SetGamepadConnected(false);
        game.Host.RunFrames(10);
        Assert.False(game.Screen.WheelIsPressed);
    }

    /// <summary>
    /// The trigger is an axis and A is a key, so letting go means writing 0 for one and queuing a
    /// key-up for the other.
    /// </summary>
    private static void Hold(HudGame game, string drive, bool held)
    {
        if (drive == "trigger")
            game.Host.SetAxis(GamepadAxis.RightTrigger, held ? 1 : 0);
        else if (held)
            game.Host.KeyDown(Key.PadA);
        else
            game.Host.KeyUp(Key.PadA);
    }
}
