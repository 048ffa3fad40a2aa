/*
 * Checks the driving HUD through HudScene: the gear lever, the hearts, the tutorial hints and the
 * text that floats up at a stop. Each test builds its own scene, shows the screen over a level,
 * acts on it by pointer input, bus events or direct calls, and then reads node state or the lists
 * the scene records. The brake hint depends on order: the wheel has to be held when the bus event
 * arrives, because a release beforehand ends the lesson.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Rendering;

namespace Veltro.Tests.Gui.Screens;

public sealed class GameScreenTests
{
    /// <summary>
    /// The rows sit on both sides of each limit, and a value equal to a limit stays in the lower
    /// band: 0.35 is still Drive and 0.75 still Neutral, while 0.36 and 0.76 move on to the next
    /// gear.
    /// </summary>
    [Theory]
    [InlineData(0.35f, Gear.Drive)]
    [InlineData(0.36f, Gear.Neutral)]
    [InlineData(0.75f, Gear.Neutral)]
    [InlineData(0.76f, Gear.Reverse)]
    [InlineData(1f, Gear.Reverse)]
    public void TheLeverSelectsTheGearByItsThresholds(float value, Gear expected)
    {
        using var scene = new HudScene();
        // Player is the same object that the served configuration holds, so setting the limits
        // here, before Show, is enough for the screen to use them.
        scene.Player.UIDriveGear = 0.35f;
        scene.Player.UIReverseGear = 0.75f;
        var screen = scene.Show();

        screen.OnGearValueChanged(value);

        Assert.Equal(expected, screen.CurrentGear);
        if (expected == Gear.Drive)
        {
            // Already in drive: nothing changes, nothing is raised.
            Assert.Empty(scene.Gears);
            return;
        }
        Assert.Equal([expected], scene.Gears);
        // Drive has returned above, so the drive label is grey in both cases left, and neutral
        // leaves both labels grey.
        Assert.Equal(Color.Gray, screen._driveGearText!.Color);
        Assert.Equal(expected == Gear.Reverse ? Color.Green : Color.Gray, screen._reverseGearText!.Color);
    }

    [Fact]
    public void SwitchingTogglesDriveAndReverseWithTheLeverGraphicButNotFromNeutral()
    {
        using var scene = new HudScene();
        var screen = scene.Show();

        screen.SwitchGear();
        Assert.Equal(Gear.Reverse, screen.CurrentGear);
        Assert.True(screen._rearShaft!.ActiveSelf);
        Assert.False(screen._driveShaft!.ActiveSelf);
        screen.SwitchGear();
        Assert.Equal(Gear.Drive, screen.CurrentGear);
        Assert.False(screen._rearShaft.ActiveSelf);
        Assert.True(screen._driveShaft.ActiveSelf);
        // Neutral is set directly because SwitchGear only goes between Drive and Reverse. The four
        // calls in this test give three events, since the last one, made from neutral, changes
        // nothing.
        screen.ChangeGear(Gear.Neutral);
        screen.SwitchGear();

        Assert.Equal([Gear.Reverse, Gear.Drive, Gear.Neutral], scene.Gears);
    }

    [Fact]
    public void ALevelLoadedInReverseSwitchesBackToDrive()
    {
        using var scene = new HudScene();
        var screen = scene.Show();
        screen.SwitchGear();

        // Replacing the current level is the only trigger here. The reset to Drive goes out on the
        // bus like a change by the player, so listeners hear it too.
        scene.Game.CurrentLevel.Value = scene.Level();

        Assert.Equal(Gear.Drive, screen.CurrentGear);
        Assert.Equal([Gear.Reverse, Gear.Drive], scene.Gears);
    }

    /// <summary>
    /// The number of visible hearts is capped by the three that the template builds, so 7 hit
    /// points still show 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    public void TheHeartsShowTheBusHitPoints(int hp, int visible)
    {
        using var scene = new HudScene();
        var level = scene.Level(hp: 3);
        var screen = scene.Show(level);
        Assert.All(screen._hearts, h => Assert.True(h.Node.ActiveSelf));

        level.PlayerVehicle!.CurrentHP.Value = hp;

        Assert.Equal(visible, screen._hearts.Count(h => h.Node.ActiveSelf));
        // The count alone would accept a gap, such as the first and third heart; this loop
        // requires the lit hearts to be the first ones in the array.
        for (var i = 0; i < visible; i++)
            Assert.True(screen._hearts[i].Node.ActiveSelf);
    }

    [Fact]
    public void TheHeartsFollowOnlyTheCurrentLevelsBus()
    {
        using var scene = new HudScene();
        var first = scene.Level(hp: 3);
        var screen = scene.Show(first);
        scene.Game.CurrentLevel.Value = scene.Level(hp: 2);

        // The second bus has 2 hit points. If the screen still listened to the first bus, this
        // zero would hide both of its hearts.
        first.PlayerVehicle!.CurrentHP.Value = 0;

        Assert.Equal(2, screen._hearts.Count(h => h.Node.ActiveSelf));
    }

    [Fact]
    public void OnTheTutorialLevelTheHoldHintPulsesUntilTheWheelIsPressed()
    {
        using var scene = new HudScene();
        var screen = scene.Show(scene.Level(tutorial: true));
        var hand = screen._holdTutorHand!;
        Assert.True(screen._holdTutor!.ActiveSelf);
        scene.Host.RunSeconds(0.5f);
        // The hand grows for half a second and shrinks for the next, so it is near its peak of 1.2
        // here and back near 1 at the second check. The ranges leave room for a few frames of
        // delay.
        Assert.InRange(hand.LocalScale.X, 1.15f, 1.2f);
        scene.Host.RunSeconds(0.5f);
        Assert.InRange(hand.LocalScale.X, 1f, 1.05f);

        scene.Press(screen, 0);

        Assert.False(screen._holdTutor.ActiveSelf);
        // Hiding the hint is not enough: the pulse has to be stopped as well, or it would go on
        // scaling a hidden hand.
        Assert.False(Veltro.Engine.Tweening.Tween.IsTweening(hand));
    }

    [Fact]
    public void TheBrakeHintPausesTheGameUntilTheWheelIsReleasedAndNeverShowsAgain()
    {
        using var scene = new HudScene();
        var level = scene.Level(tutorial: true);
        var screen = scene.Show(level);
        scene.Press(screen, 0);

        EventManager.TriggerEvent(Events.On_Break_Tutorial_Enter, level.PlayerVehicle!);
        Assert.True(screen._breakTutor!.ActiveSelf);
        var frozenAt = Time.GameTime;
        // The host keeps ticking during the pause, which is what lets the later release be
        // handled, but with a time scale of 0 these 30 frames add nothing to GameTime.
        scene.Host.RunFrames(30);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, Time.FixedDeltaTime);
        Assert.Equal(frozenAt, Time.GameTime);

        scene.Release(screen, 0);
        Assert.False(screen._breakTutor.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The pause also sets the fixed step to 0, so both values have to be restored.
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.True(screen.TutorComplete);

        scene.Game.CurrentLevel.Value = scene.Level(tutorial: true);
        EventManager.TriggerEvent(Events.On_Break_Tutorial_Enter, level.PlayerVehicle!);
        Assert.False(screen._breakTutor.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AWheelLetGoBeforeTheLessonZoneGetsNoBrakeHint_AndTheHoldHintNeverShowsWithIt()
    {
        using var scene = new HudScene();
        var level = scene.Level(tutorial: true);
        var screen = scene.Show(level);
        scene.Press(screen, 0);
        scene.Release(screen, 0);

        EventManager.TriggerEvent(Events.On_Break_Tutorial_Enter, level.PlayerVehicle!);
        Assert.False(screen._breakTutor!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // The hold hint is asked for first and the brake hint second; after both calls the hold
        // hint has to be hidden.
        screen.ShowHoldTutorial(true);
        screen.ShowBreakTutor(true);
        Assert.False(screen._holdTutor!.ActiveSelf);
    }

    [Fact]
    public void TheBrakeHintBelongsToTheTutorialLevelOnly()
    {
        using var scene = new HudScene();
        var level = scene.Level(tutorial: false);
        // The wheel is held here as in the pausing test, so the level's tutorial flag is what
        // keeps the brake hint away.
        scene.Press(scene.Show(level), 0);

        EventManager.TriggerEvent(Events.On_Break_Tutorial_Enter, level.PlayerVehicle!);

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ClosingTheHudWhileTheBrakeHintPausesLetsTimeRunAndStopsHearingTheBus()
    {
        using var scene = new HudScene();
        var level = scene.Level(tutorial: true);
        var screen = scene.Show(level);
        scene.Press(screen, 0);
        EventManager.TriggerEvent(Events.On_Break_Tutorial_Enter, level.PlayerVehicle!);
        Assert.Equal(0f, Time.TimeScale);

        // The wheel is still held, so no release can end the pause; closing the screen has to
        // restore the time scale itself.
        scene.Gui.Manager.Close(screen, animate: false);
        scene.Host.RunFrames(2);
        Assert.Equal(1f, Time.TimeScale);

        EventManager.TriggerEvent(Events.On_Break_Tutorial_Enter, level.PlayerVehicle!);
        EventManager.TriggerEvent<Collider, CCheckPoint>(Events.On_Checkpoint_Enter, null!, null!);
        // One second is well past the 0.25 s delay of the stop text, so a listener left behind by
        // the closed screen would have shown it by now.
        scene.Host.RunSeconds(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(screen._fxUiText!.Node.ActiveSelf);
    }

    [Fact]
    public void EnteringAStopFloatsATextUpAndAwayThenPutsItBack()
    {
        using var scene = new HudScene();
        var screen = scene.Show();
        var text = screen._fxUiText!;
        var home = text.Transform.Position;

        EventManager.TriggerEvent<Collider, CCheckPoint>(Events.On_Checkpoint_Enter, null!, null!);
        // The text waits 0.25 s after the event: at 0.2 s it is still hidden, and at 0.3 s it is
        // active but has barely begun to fade in.
        scene.Host.RunSeconds(0.2f);
        Assert.False(text.Node.ActiveSelf);
        scene.Host.RunSeconds(0.1f);
        Assert.True(text.Node.ActiveSelf);
        Assert.Contains(text.Value, screen._fxText);
        Assert.InRange(text.Color.A, 0f, 0.15f);

        // The text starts a couple of frames after 0.25 s: it holds risen until about 2.3 s, rises again until
        // about 2.8 s and has faded out by about 3.3 s.
        scene.Host.RunSeconds(0.7f);
        Assert.Equal(1f, text.Color.A);
        Assert.Equal(home.Y + 60, text.Transform.Position.Y, 2);
        // Now 2.2 s after the event, just before the second rise, so height and opacity are the
        // same as at 1.0 s.
        scene.Host.RunSeconds(1.2f);
        Assert.Equal(1f, text.Color.A);
        Assert.Equal(home.Y + 60, text.Transform.Position.Y, 2);
        // At 2.9 s the second rise of 60 is complete, 120 in all, while the fade is still under
        // way.
        scene.Host.RunSeconds(0.7f);
        Assert.Equal(home.Y + 120, text.Transform.Position.Y, 2);
        Assert.InRange(text.Color.A, 0.2f, 0.6f);
        // At 3.4 s the fade is over and the text is back at its starting position, ready for the
        // next stop.
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(home, text.Transform.Position);
    }

    [Fact]
    public void ASecondStopWhileTheTextFloatsStartsItAgainFromItsPlace()
    {
        using var scene = new HudScene();
        var screen = scene.Show();
        var text = screen._fxUiText!;
        var home = text.Transform.Position;
        EventManager.TriggerEvent<Collider, CCheckPoint>(Events.On_Checkpoint_Enter, null!, null!);
        // One second in, the text hangs 60 above its place. If the second run took that as its
        // start, it would also finish 60 too high.
        scene.Host.RunSeconds(1f);

        EventManager.TriggerEvent<Collider, CCheckPoint>(Events.On_Checkpoint_Enter, null!, null!);
        scene.Host.RunSeconds(4f);

        Assert.Equal(home, text.Transform.Position);
    }

    [Fact]
    public void EachShowResetsTheWheelAndKeepsOneBusListener()
    {
        using var scene = new HudScene();
        var screen = scene.Show();
        scene.Press(screen, 0);
        scene.Drag(screen, 0, 30);
        // Closed with the wheel still held and turned to 30 degrees, so no release has cleared
        // that state before the next show.
        scene.Gui.Manager.Close(screen, animate: false);
        scene.Host.RunFrames(2);

        var again = scene.Show();
        EventManager.TriggerEvent<Collider, CCheckPoint>(Events.On_Checkpoint_Enter, null!, null!);
        scene.Host.RunSeconds(0.3f);

        // The manager hands back the same screen object, so an angle or pressed flag left from the
        // first show would be seen below.
        Assert.Same(screen, again);
        Assert.Equal(0f, again.WheelAngle);
        Assert.False(again.WheelIsPressed);
        Assert.True(again._fxUiText!.Node.ActiveSelf);
    }
}
