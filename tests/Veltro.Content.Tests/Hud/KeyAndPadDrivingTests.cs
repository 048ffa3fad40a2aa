/*
 * Drives the HUD's wheel and gear lever with keys, gamepad and mouse and checks that the same
 * wheel on screen answers each of them. HudGame starts a level and collects the wheel's events in
 * Raised, so a test can tell one press and one release from repeated ones. Input takes effect as
 * the host runs, so each test sends it, lets time pass and then reads the screen, the drawn wheel
 * or the bus. Wheel angles are positive to the left, and the expected ones are worked out from the
 * screen's limit and the constants of KeyAndPadDriving.
 */
using System.Numerics;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Screens.Hud;
using Veltro.Engine.Device;
using Veltro.Engine.UI;

namespace Veltro.Content.Tests.Hud;

public sealed class KeyAndPadDrivingTests
{
    [Fact]
    public void SpaceHoldsTheHudWheel_TheTurnKeysTurnItToTheLimit_AndLettingGoLetsItSpringBack()
    {
        using var game = HudGame.Play(levelNumber: 1);
        var start = game.Bus.Transform.Position;
        game.KeyDown(Key.Space);
        game.Host.RunSeconds(1);
        // A key held for a second raises one event only, not one for each frame.
        Assert.Equal(["pressed"], game.Raised);
        Assert.True(game.Screen.WheelIsPressed);

        game.KeyDown(Key.A);
        var limit = game.Screen.MaxSteerAngle;
        var curve = KeyAndPadDriving.CurveShare * limit;
        // Held into a curve, the wheel swings quickly to a curve's worth of turn and creeps on from there.
        game.Host.RunSeconds(KeyAndPadDriving.CurveSeconds);
        Assert.InRange(game.DrawnWheel, curve - 2f, curve + 2f);
        game.Host.RunSeconds(0.3f);
        // The lower bound shows that the wheel goes on turning beyond the curve's share, the upper
        // one that it does so slowly: by less than 0.3 of the limit in 0.3 s.
        Assert.InRange(game.DrawnWheel, curve + 2f, curve + 0.3f * limit);
        game.Host.RunSeconds(KeyAndPadDriving.FullLockSeconds);
        Assert.Equal(limit, game.Screen.WheelAngle, 1);
        Assert.Equal(limit, game.DrawnWheel, 1);
        game.KeyUp(Key.A);
        game.KeyDown(Key.D);
        // This time is kept short so that the wheel is still on its way back when it is measured,
        // not yet at the centre or beyond.
        game.Host.RunSeconds(0.3f);
        // Turned against the wheel's side, it swings back as quickly.
        var turned = curve / KeyAndPadDriving.CurveSeconds * 0.3f;
        Assert.InRange(game.DrawnWheel, limit - turned - 3f, limit - turned + 3f);

        game.KeyUp(Key.D);
        game.KeyUp(Key.Space);
        game.Host.RunSeconds(2);
        Assert.Equal(["pressed", "released"], game.Raised);
        Assert.False(game.Screen.WheelIsPressed);
        Assert.Equal(0f, game.DrawnWheel, 3);
        Assert.True(Vector3.Distance(start, game.Bus.Transform.Position) > 3, "the bus drove off");
    }

    [Fact]
    public void WithTheToggleChoiceAPressStartsDrivingAndTheNextStopsIt()
    {
        var store = new Veltro.Engine.Storage.MemoryKeyValueStore();
        // Stored before the game starts, so that the level begins with the toggle choice already
        // made.
        store.SetInt("toggleDrive", 1);
        using var game = HudGame.Play(levelNumber: 1, store: store);
        game.Host.PressKey(Key.Space);
        game.Host.RunSeconds(1);
        Assert.True(game.Screen.WheelIsPressed, "one press did not start driving");
        // W stops what Space started: the toggle belongs to the drive control and not to the
        // single key.
        game.Host.PressKey(Key.W);
        game.Host.RunSeconds(0.5f);
        Assert.False(game.Screen.WheelIsPressed, "the next press did not stop driving");
        Assert.Equal(["pressed", "released"], game.Raised);
    }

    /// <summary>
    /// The setting runs from 0 to 1, and its ends stand for half and double the designed turning
    /// rate.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 2f)]
    public void TheSteeringSpeedScalesHowFastHeldKeysTurnTheWheel(float speed, float rate)
    {
        var store = new Veltro.Engine.Storage.MemoryKeyValueStore();
        store.SetFloat("steeringSpeed", speed);
        using var game = HudGame.Play(levelNumber: 1, store: store);
        game.KeyDown(Key.Space);
        game.KeyDown(Key.A);
        // Short enough to stay in the quick swing up to a curve's worth of lock at every speed.
        game.Host.RunSeconds(0.1f);
        game.KeyUp(Key.A);
        game.KeyUp(Key.Space);
        var limit = game.Screen.MaxSteerAngle;
        // This is how far the quick swing gets in 0.1 s at the designed rate. If the share were 40
        // degrees in 0.4 s, that would be 10 degrees, so half speed passes between 3.75 and 6.25.
        // The margin of a quarter allows for whole frames.
        var designed = KeyAndPadDriving.CurveShare * limit / KeyAndPadDriving.CurveSeconds * 0.1f;
        Assert.InRange(game.Screen.WheelAngle, designed * rate * 0.75f, designed * rate * 1.25f);
    }

    [Fact]
    public void STogglesReverseAndTheLeverShowsTheGear()
    {
        using var game = HudGame.Play(levelNumber: 1);
        game.Host.PressKey(Key.S);
        game.Host.Tick();
        Assert.Equal(Gear.Reverse, game.Screen.CurrentGear);
        Assert.Equal(GameScreen.LeverReverseValue, game.Lever.Value);

        // Down is bound to reverse as well, so it undoes what S did.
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
        // The wheel is gripped 60 units above its centre, as y grows downwards on screen.
        game.Host.PointerDown(centre.X, centre.Y - 60);
        game.Host.Tick();
        game.KeyDown(Key.Space);
        game.Host.RunFrames(10);
        game.KeyUp(Key.Space);
        game.Host.RunFrames(10);

        Assert.True(game.Screen.WheelIsPressed);
        // Pressing and releasing Space while the mouse holds the wheel must raise nothing. A
        // second "pressed" or an early "released" would mean that the keyboard had taken the wheel
        // over.
        Assert.Equal(["pressed"], game.Raised);
        game.Host.PointerUp(centre.X, centre.Y - 60);
        game.Host.Tick();
        Assert.Equal(["pressed", "released"], game.Raised);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("mouse")]
    public void TurningLeftTurnsTheWheelInTheFrameTheTurnComesIn_AndTheBusLeftAtTheNextPhysicsStep(string by)
    {
        using var game = HudGame.Play(levelNumber: 1);
        var centre = ScreenSpace.ScreenRect(game.Wheel).Center;
        var grip = new Vector2(centre.X, centre.Y - 60);
        if (by == "keys")
            game.KeyDown(Key.Space);
        else
            game.Host.PointerDown(grip.X, grip.Y);
        game.Host.Tick();
        Assert.Equal(["pressed"], game.Raised);
        // Gripping the wheel must not turn it by itself, so any angle measured below comes from
        // the turn alone.
        Assert.Equal(0f, game.Screen.WheelAngle);

        if (by == "keys")
            game.KeyDown(Key.A);
        else
            // A quarter of the way round the turning point, counter-clockwise on screen.
            game.Host.PointerMove(grip.X - 20, grip.Y + 3);
        game.Host.Tick();
        // Just one tick has passed since the turn was sent, so the wheel on screen has to answer
        // within that frame.
        Assert.True(game.Screen.WheelAngle > 0, $"the wheel stands at {game.Screen.WheelAngle}");
        Assert.Equal(game.Screen.WheelAngle, game.DrawnWheel, 2);
        // The bus takes its wheel at the physics step, so that the frame rate does not change the drive.
        game.Host.RunFrames(2);
        // The sign is the opposite of the wheel's: turning left gives a positive wheel angle but a
        // negative steering angle at the front wheels.
        Assert.True(game.FrontWheelsSteer < 0, $"the front wheels stand at {game.FrontWheelsSteer} degrees");
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("A")]
    public void TheRightTriggerOrAHoldsTheHudWheel_TheStickAimsIt_AndLettingGoLetsItSpringBack(string drive)
    {
        using var game = HudGame.Play(levelNumber: 1);
        game.Host.SetGamepadConnected(true);
        var start = game.Bus.Transform.Position;
        Hold(game, drive, true);
        // The stick sets an angle and not a turning speed: half way left holds the wheel at half
        // its limit, however long it is held.
        game.Host.SetAxis(GamepadAxis.LeftX, -0.5f);
        game.Host.RunSeconds(1);
        Assert.Equal(["pressed"], game.Raised);
        Assert.Equal(0.5f * game.Screen.MaxSteerAngle, game.DrawnWheel, 1);

        game.Host.SetAxis(GamepadAxis.LeftX, 0);
        // The direction button turns the wheel at a steady rate, as a key does, and takes over
        // once the stick is back at 0.
        game.Host.KeyDown(Key.PadRight);
        // From half lock one way to full lock the other.
        game.Host.RunSeconds(1.5f * KeyAndPadDriving.FullLockSeconds + 0.1f);
        Assert.Equal(-game.Screen.MaxSteerAngle, game.DrawnWheel, 1);

        game.Host.KeyUp(Key.PadRight);
        Hold(game, drive, false);
        game.Host.RunSeconds(2);
        Assert.Equal(["pressed", "released"], game.Raised);
        Assert.Equal(0f, game.DrawnWheel, 3);
        Assert.True(Vector3.Distance(start, game.Bus.Transform.Position) > 3, "the bus drove off");
    }

    [Fact]
    public void AShoulderTogglesReverse_AndAPadUnpluggedLetsGoOfTheWheel()
    {
        using var game = HudGame.Play(levelNumber: 1);
        game.Host.SetGamepadConnected(true);
        game.Host.PressKey(Key.PadLeftShoulder);
        game.Host.Tick();
        Assert.Equal(Gear.Reverse, game.Screen.CurrentGear);
        // The other shoulder switches back to Drive, so both act as one toggle and neither is tied
        // to a gear.
        game.Host.PressKey(Key.PadRightShoulder);
        game.Host.Tick();
        Assert.Equal(Gear.Drive, game.Screen.CurrentGear);

        game.Host.SetAxis(GamepadAxis.RightTrigger, 1);
        game.Host.RunFrames(10);
        Assert.True(game.Screen.WheelIsPressed);
        // The trigger is not let go first, so the release has to come from the disconnection
        // itself. Otherwise the bus would drive on with no pad to stop it.
        game.Host.SetGamepadConnected(false);
        game.Host.RunFrames(10);
        Assert.False(game.Screen.WheelIsPressed);
    }

    /// <summary>
    /// The trigger is an axis and is set to 1 or 0, while A is a key with separate down and up
    /// calls. Any name but "trigger" is treated as A.
    /// </summary>
    private static void Hold(HudGame game, string drive, bool held)
    {
        if (drive == "trigger")
            game.Host.SetAxis(GamepadAxis.RightTrigger, held ? 1 : 0);
        else if (held)
            game.Host.KeyDown(Key.PadA);
        else
            game.Host.KeyUp(Key.PadA);
    }}
