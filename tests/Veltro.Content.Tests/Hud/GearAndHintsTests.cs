/*
 * Plays shipped levels through HudGame and checks two things that carry over from earlier input:
 * the gear after a restart, and the tutorial's hints after the wheel was already let go. The tests
 * act through the lever, the keys and the restart button, then read the screen, the bus and the
 * time scale.
 */
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Screens;
using Veltro.Engine.Device;

namespace Veltro.Content.Tests.Hud;

public sealed class GearAndHintsTests
{
    public static TheoryData<string, float> LeftInGear() => new()
    {
        { "reverse", GameScreen.LeverReverseValue },
        { "neutral", GameScreen.LeverNeutralValue },
    };

    [Theory]
    [MemberData(nameof(LeftInGear))]
    public void ARestartedLevelStartsInDrive_AndTheLeverShowsIt(string gear, float leverValue)
    {
        using var game = HudGame.Play(levelNumber: 1);
        game.Lever.Value = leverValue;
        game.Host.Tick();
        // Makes sure that the lever really took the bus out of Drive, as the restart would
        // otherwise prove nothing.
        Assert.NotEqual(Gear.Drive, game.Screen.CurrentGear);

        var before = game.Level;
        game.Host.ClickNode(UiNames.RestartButton);
        // The restart is over only when a new level object is there, the screen is ready and the
        // fade has cleared. Keys pressed earlier could go to the old level.
        game.Host.TickUntil(() => game.Level != before && game.Screen is { IsActiveAndEnabled: true, IsReady: true }
                                  && Quillon.Gui.StaticCanvas.Instance?.FadeCanvasGroup?.Alpha == 0f, "the level to restart into driving", 600);
        game.KeyDown(Key.Space);
        game.Host.RunSeconds(2);

        Assert.True(Gear.Drive == game.Screen.CurrentGear, $"restarted from {gear}, the HUD is in {game.Screen.CurrentGear}");
        Assert.Equal(GameScreen.LeverDriveValue, game.Lever.Value);
        Assert.True(game.Bus.CarController!.ForwardSpeed > 1, $"restarted from {gear}, the bus drives at {game.Bus.CarController.ForwardSpeed} m/s");
    }

    [Fact]
    public void OnTheTutorialLevelSpaceHidesTheHoldHint_AndTheBrakeLessonWaitsForNoReleaseThatHappened()
    {
        using var game = HudGame.Play(levelNumber: 0);
        var hold = game.Screen._holdTutor!;
        Assert.True(hold.ActiveSelf);
        game.KeyDown(Key.Space);
        game.Host.RunFrames(5);
        Assert.False(hold.ActiveSelf);

        game.Host.RunSeconds(1);
        game.KeyUp(Key.Space);
        game.Host.RunFrames(5);
        // The lesson's trigger comes after Space was released, so there is no release left to wait
        // for. The lesson must stay hidden and time must run on at full speed.
        EventManager.TriggerEvent(Events.On_Break_Tutorial_Enter, game.Bus);
        game.Host.RunFrames(5);

        Assert.False(game.Screen.BreakTutorActive);
        Assert.Equal(1f, Veltro.Engine.Loop.Time.TimeScale);
    }
}
