/*
 * Checks how MInput turns pointer events into taps, timed taps, swipes, two kinds of joystick and
 * drag reports. Each test builds an InputFixture with a chosen screen size, subscribes to the
 * contract before the first press, plays a gesture frame by frame and compares positions or
 * counts. The screen size matters: swipe distances are fractions of it, and joystick distances
 * scale with its area, with 1920 by 1080 as scale one.
 */
using System.Numerics;
using Hollin.Common;
using R3;
using Veltro.Engine.Scene;

namespace Veltro.Tests.DeviceModules;

public class MInputTests
{
    /// <summary>
    /// The half width is an integer division: 1081 / 2 gives 540, so 540.5 is right of it. A press
    /// at exactly 540 counts as left.
    /// </summary>
    [Theory]
    [InlineData(1080, 540f, false)]
    [InlineData(1081, 540.5f, true)]
    [InlineData(1081, 540f, false)]
    public void APressRightOfTheIntegerHalfWidthIsARightTap(int width, float x, bool right)
    {
        using var f = new InputFixture(width, 600);
        var left = f.Record(f.Contract.OnLeftTap);
        var rightTaps = f.Record(f.Contract.OnRightTap);
        var positions = new List<Vector2>();
        f.Contract.OnTapWithPosition.Subscribe(positions.Add).AddTo(f.Subscriptions);

        f.Press(x, 300);

        Assert.Equal(right ? 1 : 0, rightTaps.Count);
        Assert.Equal(right ? 0 : 1, left.Count);
        Assert.Equal([new Vector2(x, 300)], positions);
    }

    /// <summary>
    /// Both limits are inclusive: two frames make 0.25 s and 40 is still near enough. A distance of
    /// 41, or three frames of 0.375 s, is too much.
    /// </summary>
    [Theory]
    [InlineData(2, 40f, true)]
    [InlineData(2, 41f, false)]
    [InlineData(3, 0f, false)]
    public void ATimedTapAllowsExactlyTheTimeAndDistanceLimits(int frames, float distance, bool timed)
    {
        // 0.125 s frames are exact in binary, so two of them are exactly the limit.
        using var f = new InputFixture(1000, 1000, input => input._timedTapTime = 0.25f, frameDelta: 0.125f);
        var timedTaps = f.Record(f.Contract.OnTimedTap);
        var held = new List<float>();
        f.Contract.OnHoldReleased.Subscribe(held.Add).AddTo(f.Subscriptions);

        f.Press(100, 100);
        Assert.True(f.Contract.IsPressed.Value);
        // One frame fewer, because the frame that Release runs completes the hold time.
        f.Host.RunFrames(frames - 1);
        // The factors 0.6 and 0.8 make a slanted move of exactly the given length: 40 becomes 24
        // across and 32 down.
        f.Release(100 + distance * 0.6f, 100 + distance * 0.8f);

        Assert.Equal(timed ? 1 : 0, timedTaps.Count);
        Assert.Equal([frames * 0.125f], held);
        Assert.False(f.Contract.IsPressed.Value);
    }

    [Fact]
    public void AStraightDragOverMostOfTheWidthSwipesTwiceWithTheSecondSensitivity()
    {
        using var f = new InputFixture(1000, 800);
        var right = f.Record(f.Contract.OnSwipeRight);

        f.Press(50, 400);
        // Steps of 30 from 80 land exactly on 350 and 800, the two points where a swipe is due.
        for (var x = 80f; x <= 950f; x += 30f)
            f.MoveTo(x, 400);

        // First swipe after 0.3 of the width from the press, the second 0.45 further on.
        Assert.Equal([350f, 800f], right.Select(p => p.X));
    }

    [Fact]
    public void TurningBackNeedsTheFirstSwipeDistanceAgainFromTheTurningPoint()
    {
        using var f = new InputFixture(1000, 800);
        var right = f.Record(f.Contract.OnSwipeRight);
        var left = f.Record(f.Contract.OnSwipeLeft);

        f.Press(100, 400);
        for (var x = 150f; x <= 500f; x += 50f)
            f.MoveTo(x, 400);
        // The drag turns at 500, so the left swipe is due 300 further back, at 200. Measured from
        // the right swipe at 400 it would be due at 100, which this drag does not reach.
        for (var x = 450f; x >= 150f; x -= 50f)
            f.MoveTo(x, 400);

        Assert.Equal([400f], right.Select(p => p.X));
        Assert.Equal([200f], left.Select(p => p.X));
    }

    [Fact]
    public void HoldingStillAfterASwipeRestartsThatAxis()
    {
        using var f = new InputFixture(1000, 800);
        var right = f.Record(f.Contract.OnSwipeRight);

        f.Press(100, 400);
        for (var x = 150f; x <= 450f; x += 50f)
            f.MoveTo(x, 400);
        // The pointer rests at 450, and the restarted axis measures from there: 450 + 300 gives
        // 750.
        f.Host.RunSeconds(0.7f);
        for (var x = 550f; x <= 950f; x += 100f)
            f.MoveTo(x, 400);

        // Without the restart the second swipe would need 0.45 of the width from 400, that is 850.
        Assert.Equal([400f, 750f], right.Select(p => p.X));
    }

    /// <summary>
    /// The first swipe comes 125 above the press at 700, which is 0.125 of the width of 1000. From
    /// 575, a second sensitivity of 0.5 needs 500 more and ends at 75; zero needs the full height
    /// of 800 and ends at -225.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 75f)]
    [InlineData(0f, -225f)]
    public void ALaterVerticalSwipeUsesTheSecondSensitivityOrTheFullHeightAtZero(float secondSensitivity, float secondAt)
    {
        using var f = new InputFixture(1000, 800, input =>
        {
            input._verticalSwipeSensitivity = 0.875f;
            input._secondVerticalSwipeSensitivity = secondSensitivity;
        });
        var up = f.Record(f.Contract.OnSwipeUp);
        var down = f.Record(f.Contract.OnSwipeDown);

        // Up the screen is towards y = 0; the finger may leave the window while it drags.
        f.Press(500, 700);
        for (var y = 675f; y >= -450f; y -= 25f)
            f.MoveTo(500, y);

        // With 0.5 the drag goes on for another 525 after the second swipe, enough for a third, so
        // just the first two are compared.
        Assert.Equal([575f, secondAt], up.Take(2).Select(p => p.Y));
        Assert.Empty(down);
    }

    [Fact]
    public void JoystickDistancesScaleWithTheScreenAreaAndStayTheSameAfterReEnabling()
    {
        using var f = new InputFixture(720, 1280);
        var scale = 720f * 1280f / (1920f * 1080f);
        // Maps the distance between dead zone and maximum to the range 0 to 1. Here the scale is
        // about 0.444, so the dead zone is about 4.4, the maximum about 66.7, and a distance of 40
        // gives about 0.571.
        float Expected(float distance) => (distance - 10f * scale) / (150f * scale - 10f * scale);

        // The second round runs after re-enabling; distances scaled once more by then would give a
        // different value.
        for (var round = 0; round < 2; round++)
        {
            f.Press(300, 600);
            f.MoveTo(340, 600);
            Assert.True(f.Contract.StaticJoystickInputActive.Value);
            Assert.Equal(new Vector2(300, 600), f.Contract.StaticJoystickInputStartPoint.Value);
            Assert.Equal(Expected(40f), f.Contract.CurrentStaticJoystickInput.Value.X, 4);
            f.MoveTo(300, 700);
            // 100 is beyond the scaled maximum of about 66.7, so the value is capped at one. Down
            // the screen is positive.
            Assert.Equal(new Vector2(0, 1), f.Contract.CurrentStaticJoystickInput.Value);
            f.Release(300, 700);
            Assert.False(f.Contract.StaticJoystickInputActive.Value);

            f.Input.Enabled = false;
            // Disabling the module leaves its contract registered.
            Assert.Same(f.Contract, Modules.All.Resolve<CInput>());
            f.Input.Enabled = true;
        }
    }

    [Fact]
    public void TheStaticJoystickIsZeroInsideTheDeadZoneAndFollowsOnlyItsAxis()
    {
        using var f = new InputFixture(1920, 1080, input => input._sJoysticActiveAxes = MInput.ActiveAxes.OnlyX);

        f.Press(500, 500);
        f.MoveTo(580, 900);
        // 80 across gives (80 - 10) / 140, or 0.5; the 400 down is dropped because just X is
        // active.
        Assert.Equal(new Vector2((80f - 10f) / 140f, 0f), f.Contract.CurrentStaticJoystickInput.Value);
        // 5 to the left is inside the dead zone of 10, and the long way up does not count on this
        // axis.
        f.MoveTo(495, 100);
        Assert.Equal(Vector2.Zero, f.Contract.CurrentStaticJoystickInput.Value);
    }

    [Fact]
    public void APresetStaticAnchorEngagesOnThePressItself()
    {
        using var f = new InputFixture(1920, 1080, input =>
        {
            input._usePresetAnchorPosition = true;
            input._presetAnchor = new SceneNode("Anchor").Transform;
            input._presetAnchor.Position = new Vector3(400, 300, 0);
        });

        // The press is 80 from the preset anchor, so the joystick has the value 70 / 140 without a
        // move.
        f.Press(480, 300);
        Assert.True(f.Contract.StaticJoystickInputActive.Value);
        Assert.Equal(new Vector2(400, 300), f.Contract.StaticJoystickInputStartPoint.Value);
        Assert.Equal(new Vector2(70f / 140f, 0f), f.Contract.CurrentStaticJoystickInput.Value);
        f.Release(480, 300);
        Assert.False(f.Contract.StaticJoystickInputActive.Value);
    }

    [Fact]
    public void WithoutSmoothingTheDynamicAnchorJumpsToHalfTheMaximumBehindThePointer()
    {
        using var f = new InputFixture(1920, 1080, input => input._useSmoothAnchorMovement = false);

        f.Press(500, 500);
        // 100 from the anchor is within the maximum of 180, so the anchor stays at the press
        // point.
        f.MoveTo(600, 500);
        Assert.True(f.Contract.DynamicJoystickInputActive.Value);
        Assert.Equal(new Vector2(500, 500), f.Contract.DynamicJoystickInputStartPoint.Value);
        f.MoveTo(700, 500);

        // 200 is beyond 180, so the anchor jumps to 90 behind the pointer, at 610. The value then
        // comes from that new distance: (90 - 10) / 140.
        Assert.Equal(new Vector2(610, 500), f.Contract.DynamicJoystickInputStartPoint.Value);
        Assert.Equal(new Vector2(80f / 140f, 0f), f.Contract.CurrentDynamicJoystickInput.Value);
        f.Release(700, 500);
        Assert.Equal(Vector2.Zero, f.Contract.CurrentDynamicJoystickInput.Value);
        Assert.False(f.Contract.DynamicJoystickInputActive.Value);
    }

    [Fact]
    public void TheSmoothDynamicAnchorStepsEachFrameUntilWithinTheMaximumDistance()
    {
        using var f = new InputFixture(1920, 1080);

        f.Press(500, 500);
        f.MoveTo(700, 500);
        // Three steps are enough: 507, 514 and 521. The frames after them show that the anchor
        // stops there.
        f.Host.RunFrames(5);

        // 200 away: steps of 7 stop at 521, the first point within 180.
        Assert.Equal(new Vector2(521, 500), f.Contract.DynamicJoystickInputStartPoint.Value);
    }

    [Fact]
    public void DragsReportPositionsAndAMovementThatDropsToZeroAfterTheLastOne()
    {
        using var f = new InputFixture(1000, 1000);
        var events = new List<string>();
        f.Contract.OnDragBegin.Subscribe(p => events.Add($"begin {p}")).AddTo(f.Subscriptions);
        f.Contract.OnDrag.Subscribe(p => events.Add($"drag {p}")).AddTo(f.Subscriptions);
        f.Contract.OnDragEnd.Subscribe(p => events.Add($"end {p}")).AddTo(f.Subscriptions);
        var movements = new List<Vector2>();
        // Skips the current value, which a reactive property sends on subscribing, so the list
        // holds just the changes.
        f.Contract.CurrentPointerMovement.Skip(1).Subscribe(movements.Add).AddTo(f.Subscriptions);

        f.Press(100, 100);
        f.MoveTo(130, 100);
        f.MoveTo(130, 150);
        // A frame without a move, which is what brings the movement back to zero.
        f.Host.Tick();
        f.Release(130, 150);

        // The first move reports both the beginning and a drag, at the position it moved to and
        // not at the press.
        Assert.Equal(["begin <130, 100>", "drag <130, 100>", "drag <130, 150>", "end <130, 150>"], events);
        Assert.Equal([new Vector2(30, 0), new Vector2(0, 50), Vector2.Zero], movements);
        Assert.Same(f.Input._inputRectTransform, f.Contract.Rect.Value);
    }

    [Fact]
    public void AModuleWithoutAnInputSurfaceSaysSoAndStillRegisters()
    {
        // Created before the fixture, because the module is activated, and reports the missing
        // image, inside the fixture's constructor.
        using var log = new LogCapture();
        using var f = new InputFixture(1000, 1000, input => input._inputImage = null);

        Assert.Contains(log.Errors, e => e.Contains("_inputImage"));
        Assert.Same(f.Contract, Modules.All.Resolve<CInput>());
    }
}
