/*
 * Checks that pausing freezes a running level and that each way out of the overlay restores the
 * clock. The tests start a headless host in a level or in the lobby, pause by Escape or by loss of
 * window focus, and then act on the overlay by key or by mouse click. They compare the static Time
 * values, the bus and the current level object with values taken beforehand. Closing and reloading
 * take several frames, so those steps poll with TickUntil before anything is asserted.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;

namespace Veltro.Content.Tests.Interface;

public class PauseTests
{
    [Fact]
    public void EscapeInPlayStopsTheGameClockUnderTheOverlayAndEscapeAgainLetsItRunOn()
    {
        using var host = ShippedGame.InLevel();
        // Space stays down until the QueueKeyUp at the end, so the same input is held before,
        // during and after the pause. A change in the bus's movement then comes from the clock
        // alone.
        host.Input.QueueKeyDown(Key.Space);
        host.RunFrames(90);
        host.PressKey(Key.Escape);
        host.Tick();
        Assert.NotNull(ShippedGame.Gui.TryGet<PauseScreen>());

        var (gameTime, frame, bus) = (Time.GameTimeExact, Time.FrameCount, ShippedGame.BusPosition);
        var gear = ShippedGame.Gui.TryGet<GameScreen>()!.CurrentGear;
        // Neither key may reach the bus under the overlay; the gear is compared below to show it.
        host.PressKey(Key.S);
        host.PressKey(Key.Down);
        host.RunFrames(118);
        Assert.Equal(gear, ShippedGame.Gui.TryGet<GameScreen>()!.CurrentGear);
        Assert.Equal(gameTime, Time.GameTimeExact);
        Assert.Equal(bus, ShippedGame.BusPosition);
        // Frames go on while game time stands still: each of the two PressKey calls runs one
        // frame, and 2 + 118 = 120.
        Assert.Equal(frame + 120, Time.FrameCount);

        host.PressKey(Key.Escape);
        host.TickUntil(() => ShippedGame.Gui.TryGet<PauseScreen>() is null, "the overlay closes", 120);
        host.RunFrames(30);
        Assert.True(Time.GameTimeExact > gameTime);
        Assert.NotEqual(bus, ShippedGame.BusPosition);
        host.Input.QueueKeyUp(Key.Space);
    }

    [Fact]
    public void LosingTheWindowFocusOrEscapePausesALevelButNotTheLobby()
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        host.PressKey(Key.Escape);
        host.Tick();
        Assert.Null(ShippedGame.Gui.TryGet<PauseScreen>());
        // Escape in the lobby asks about quitting instead; Escape again takes the question back.
        host.PressKey(Key.Escape);
        host.RunFrames(30);
        var application = host.Loop.Module<ApplicationState>();
        application.Focused = false;
        host.RunFrames(10);
        Assert.Null(ShippedGame.Gui.TryGet<PauseScreen>());
        // Focus is given back before PLAY, so that setting it to false in the level is a fresh
        // loss of focus.
        application.Focused = true;

        host.ClickNode(UiNames.PlayButton);
        host.TickUntil(() => ShippedGame.Gui.TryGet<GameScreen>() is { IsReady: true }, "the HUD is ready", 240);
        application.Focused = false;
        host.RunFrames(2);
        Assert.NotNull(ShippedGame.Gui.TryGet<PauseScreen>());
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData(UiNames.ResumeButton, typeof(GameScreen), 1)]
    [InlineData(UiNames.PauseRestartButton, typeof(GameScreen), 2)]
    [InlineData(UiNames.LobbyButton, typeof(LobbyScreen), 2)]
    public void TheOverlaysButtonsResumeRestartOrLeaveWithTheClockRunning(string button, Type screen, int levelsLoaded)
    {
        using var host = ShippedGame.InLevel();
        var loads = 0;
        // Subscribing to a reactive property delivers its current value at once, so the count
        // starts at 1. Resume leaves it there, while restart and leaving to the lobby each load
        // one more level and make it 2.
        using var watch = ShippedGame.Game.CurrentLevel.Subscribe(_ => loads++);
        host.PressKey(Key.Escape);
        host.RunFrames(30);
        host.ClickNode(button);
        // All three must hold in the same frame: the overlay can be gone before the next screen is
        // up or the clock runs again.
        host.TickUntil(() => ShippedGame.Gui.TryGet<PauseScreen>() is null && IsShown(screen) && Time.TimeScale == 1f,
            $"{screen.Name} is shown, unpaused", 600);
        Assert.Equal(levelsLoaded, loads);
    }

    [Fact]
    public void RestartFromTheOverlayMakesTheNewLevelsFirstStopTheTargetAndCountsABusStandingInItsBay()
    {
        using var host = ShippedGame.InLevel();
        var first = ShippedGame.Game.CurrentLevel.Value!;
        host.PressKey(Key.Escape);
        host.RunFrames(30);
        host.ClickNode(UiNames.PauseRestartButton);
        // As a player would, wait for the fade: a bus put in a bay the moment the level restarts can be there before its stops are tracked.
        host.TickUntil(() => ShippedGame.Game.CurrentLevel.Value != first && IsShown(typeof(GameScreen)) && Time.TimeScale == 1f
                             && Quillon.Gui.StaticCanvas.Instance?.FadeCanvasGroup?.Alpha == 0f,
            "the restarted level is in play", 600);

        var level = ShippedGame.Game.CurrentLevel.Value!;
        var stop = level.CheckPoints[0];
        Assert.True(stop.IsActive);
        Assert.All(level.CheckPoints.Skip(1), other => Assert.False(other.IsActive));
        var bus = level.PlayerVehicle!.CarController!.Body;
        // A kinematic body is not moved by forces, so the bus keeps the pose given to it here.
        bus.IsKinematic = true;
        // The offset is in the stop's own space and TransformPoint turns it into a world position,
        // 0.2 above the stop's origin. Copying the rotation lines the bus up with the bay.
        bus.Position = stop.Transform.TransformPoint(new System.Numerics.Vector3(0, 0.2f, 0));
        bus.Rotation = stop.Transform.Rotation;
        host.RunFrames(5);
        Assert.True(stop.IsOccupied);
    }

    [Fact]
    public void EscapeOpensTheOverlaysSettingsCloseFirstThenResumes()
    {
        using var host = ShippedGame.InLevel();
        host.PressKey(Key.Escape);
        host.RunFrames(30);
        host.ClickNode(UiNames.PauseSettingsButton);
        var pause = ShippedGame.Gui.TryGet<PauseScreen>()!;
        Assert.True(pause.settings!.IsMenuOpen);
        // One Escape may close only the innermost layer. The settings go first and the overlay
        // must survive, so a second Escape is needed to resume.
        host.PressKey(Key.Escape);
        host.Tick();
        Assert.False(pause.settings.IsMenuOpen);
        Assert.NotNull(ShippedGame.Gui.TryGet<PauseScreen>());
        host.PressKey(Key.Escape);
        host.TickUntil(() => ShippedGame.Gui.TryGet<PauseScreen>() is null, "the overlay closes", 120);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void WithTheSettingsOpenEveryPauseButtonAndEverySettingIsInReachOfTheMouse(int width, int height)
    {
        using var host = ShippedGame.InLevel(width: width, height: height);
        host.PressKey(Key.Escape);
        host.RunFrames(30);
        host.ClickNode(UiNames.PauseSettingsButton);
        host.RunFrames(2);
        Assert.True(ShippedGame.Gui.TryGet<PauseScreen>()!.settings!.IsMenuOpen);

        var canvas = host.Loop.Module<CanvasSystem>();
        foreach (var name in new[] { UiNames.ResumeButton, UiNames.PauseRestartButton, UiNames.PauseSettingsButton, UiNames.LobbyButton, UiNames.PauseQuitButton, "Rate Button" })
        {
            // Other nodes may carry the same name, so only an active one counts; First throws if
            // there is none.
            var button = SceneManager.FindAll<Button>().First(b => b.Node.Name == name && b.Node.ActiveInHierarchy);
            var rect = ScreenSpace.ScreenRect(button.Node.RectTransform!);
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= width && rect.Y + rect.Height <= height, $"{name} is off the {width}×{height} window: {rect}");
            // The topmost hit at the button's centre must belong to the button, which a label
            // inside it does. A null hit makes the comparison false, so a button that the mouse
            // cannot hit fails as well.
            Assert.True(canvas.RaycastTop(rect.Center)?.Transform.IsChildOf(button.Transform) == true, $"{name} is covered in a {width}×{height} window");
        }

        // Clicked while the settings are still open, so Resume must work without closing them
        // first.
        host.ClickNode(UiNames.ResumeButton);
        host.TickUntil(() => ShippedGame.Gui.TryGet<PauseScreen>() is null && Time.TimeScale == 1f, "the game resumes", 120);
    }

    /// <summary>
    /// Any type other than GameScreen is treated as the lobby, so a test row with a third screen
    /// needs its own case here. The driving screen must also be ready, not just active.
    /// </summary>
    private static bool IsShown(Type screen) => screen == typeof(GameScreen)
        ? ShippedGame.Gui.TryGet<GameScreen>() is { IsReady: true, IsActiveAndEnabled: true }
        : ShippedGame.Gui.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true };
}
