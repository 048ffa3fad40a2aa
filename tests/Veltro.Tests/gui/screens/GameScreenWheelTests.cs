/*
 * Drives the steering wheel of the driving HUD through HudScene and checks the angles and press
 * events that reach the event bus. A test shows the screen, presses, drags and releases at angles
 * on a circle around the wheel's centre, and reads Raised and WheelUpdates. Angles are in degrees,
 * positive counter-clockwise. The wheel turns by the steps between finger positions, so a Drag
 * should begin where the finger last was. HoldWheel and ReleaseWheel steer without a finger, and
 * the last tests check which of the two wins.
 */
using System.Numerics;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;

namespace Veltro.Tests.Gui.Screens;

public sealed class GameScreenWheelTests
{
    [Fact]
    public void DraggingAroundTheCentreAccumulatesTheTurnAndClampStoresTheLimit()
    {
        using var scene = new HudScene(maxSteerAngle: 45);
        var screen = scene.Show();

        scene.Press(screen, 0);
        Assert.Equal(["pressed"], scene.Raised);
        scene.Drag(screen, 0, 30);
        Assert.Equal(30f, scene.WheelUpdates[^1], 3);
        // The finger's turn adds up to 60, but the wheel stops at its limit of 45.
        scene.Drag(screen, 30, 60);
        Assert.Equal(45f, scene.WheelUpdates[^1], 3);
        // The clamped 45 is what was stored, so turning back 10 gives 35 at once; with a stored 60
        // the wheel would still be at its limit.
        scene.Drag(screen, 60, 50);
        Assert.Equal(35f, scene.WheelUpdates[^1], 3);
        Assert.All(scene.WheelUpdates, a => Assert.InRange(a, -45f, 45f));
    }

    [Fact]
    public void ThePositiveAngleTurnsTheWheelImageCounterClockwiseOnScreen()
    {
        using var scene = new HudScene(maxSteerAngle: 90);
        var screen = scene.Show();
        scene.Press(screen, 0);
        scene.Drag(screen, 0, 90);

        var wheel = screen._steeringWheel!;
        // The point is given in the wheel's own space, so its place on screen shows how far the
        // image has turned.
        var rightEdge = ScreenSpace.WorldToScreenPoint(wheel, wheel.TransformPoint(new Vector3(100, 0, 0)));
        var centre = HudScene.Centre(screen);
        // A quarter turn counter-clockwise takes the wheel's right edge to the top (screen Y is down).
        Assert.Equal(centre.X, rightEdge.X, 1);
        Assert.True(rightEdge.Y < centre.Y - 10, $"edge at {rightEdge}, centre at {centre}");
    }

    [Fact]
    public void CrossingTheHalfTurnLineInOneFrameLeavesTheWheelWhereItWas()
    {
        // A limit of 400 keeps the clamp out of this test.
        using var scene = new HudScene(maxSteerAngle: 400);
        var screen = scene.Show();
        scene.Press(screen, 0);
        scene.Drag(screen, 0, 179);
        Assert.Equal(179f, scene.WheelUpdates[^1], 2);

        // Two degrees make a single move in Drag, so the crossing falls in one frame: the finger's
        // angle jumps from 179 to -179 and the step counts as zero.
        scene.Drag(screen, 179, 181);
        Assert.Equal(179f, scene.WheelUpdates[^1], 2);
        // Past the line the finger steers again by its real steps.
        scene.Drag(screen, 181, 191);
        // The two degrees lost at the line are not made up: 179 + 10 = 189, though the finger is
        // at 191.
        Assert.Equal(189f, scene.WheelUpdates[^1], 2);
    }

    /// <summary>
    /// Away from the line the step is the plain difference, such as 30 - 20 = 10. Across it the raw
    /// difference is close to a full turn, and a small step must come out: -175 after 170 gives 5,
    /// not -345.
    /// </summary>
    [Theory]
    [InlineData(-179, 179, 0)]
    [InlineData(179, -179, 0)]
    [InlineData(-175, 170, 5)]
    [InlineData(30, 20, 10)]
    [InlineData(-20, 10, -30)]
    public void TheStepAcrossTheHalfTurnLineIsAboutNothing(float angle, float previous, float expected) =>
        Assert.Equal(expected, SteeringWheelMath.Step(angle, previous), 4);

    [Fact]
    public void AFingerOnTheVeryCentreHoldsTheWheelStill()
    {
        using var scene = new HudScene(maxSteerAngle: 90);
        var screen = scene.Show();
        scene.Press(screen, 0);
        scene.Drag(screen, 0, 40);
        var centre = HudScene.Centre(screen);
        // At the exact centre the finger has no direction, so there is no angle to step to; the
        // wheel has to keep its 40.
        scene.Host.PointerMove(centre.X, centre.Y);
        scene.Host.RunFrames(2);

        Assert.Equal(40f, scene.WheelUpdates[^1], 2);
        Assert.DoesNotContain(scene.WheelUpdates, float.IsNaN);
    }

    [Fact]
    public void ReleasedTheWheelTurnsBackToZeroOverTheResetTimeThenFallsSilent()
    {
        using var scene = new HudScene(maxSteerAngle: 45, wheelResetAngleTime: 0.5f);
        var screen = scene.Show();
        scene.Press(screen, 0);
        scene.Drag(screen, 0, 40);
        // Dropping the drag's updates makes the first entry below the first step of the return.
        scene.WheelUpdates.Clear();

        scene.Release(screen, 40);
        Assert.Equal(["pressed", "released"], scene.Raised);
        scene.Host.RunSeconds(0.6f);
        // The copy is needed: ten more frames follow, and the counts are compared to show that
        // they sent nothing.
        var returning = scene.WheelUpdates.ToList();
        scene.Host.RunFrames(10);

        // The return runs on the physics steps: the frame after the release has taken its first step back.
        Assert.InRange(returning[0], 36f, 40f);
        Assert.Equal(0f, returning[^1]);
        // Equal to its own descending order means that the angle never grows on the way back.
        Assert.Equal(returning.OrderByDescending(a => a), returning);
        Assert.InRange(returning.Count, 29, 32);
        Assert.Equal(returning.Count, scene.WheelUpdates.Count);
        Assert.False(screen.WheelReturning);
        Assert.Equal(Quaternion.Identity, screen._steeringWheel!.LocalRotation);
    }

    [Fact]
    public void GrabbingTheReturningWheelGoesOnFromItsCurrentAngle()
    {
        using var scene = new HudScene(maxSteerAngle: 45, wheelResetAngleTime: 1f);
        var screen = scene.Show();
        scene.Press(screen, 0);
        scene.Drag(screen, 0, 40);
        scene.Release(screen, 40);
        scene.Host.RunSeconds(0.5f);
        var halfWay = screen.WheelAngle;

        // The finger lands at 90, far from where it let go at 40, and the wheel must not jump to
        // it.
        scene.Press(screen, 90);
        // A full reset time passes under the finger, so a return that was still running would have
        // reached zero.
        scene.Host.RunSeconds(1f);

        Assert.InRange(halfWay, 15f, 25f);
        Assert.True(screen.WheelIsPressed);
        Assert.False(screen.WheelReturning);
        Assert.Equal(halfWay, screen.WheelAngle, 3);
        scene.Drag(screen, 90, 100);
        Assert.Equal(halfWay + 10, scene.WheelUpdates[^1], 2);
    }

    [Fact]
    public void HoldingTheWheelByActionPressesItAndSendsTheClampedAngleAtOnce()
    {
        using var scene = new HudScene(maxSteerAngle: 45);
        var screen = scene.Show();

        Assert.True(screen.HoldWheel(30));
        Assert.Equal(["pressed"], scene.Raised);
        Assert.Equal([30f], scene.WheelUpdates);
        Assert.Equal(30f, screen.WheelAngle);
        Assert.True(screen.HoldWheel(60));
        Assert.Equal(45f, scene.WheelUpdates[^1], 3);
        // Each frame sends the angle once: the action in its frames, the screen in a frame without it.
        scene.WheelUpdates.Clear();
        scene.Host.Tick();
        Assert.True(screen.HoldWheel(40));
        scene.Host.RunFrames(2);
        // HoldWheel(40) sends one entry and one of the two frames after it repeats the angle. The
        // tick before adds no 45, because HoldWheel(60) had already sent it.
        Assert.Equal([40f, 40f], scene.WheelUpdates);

        screen.ReleaseWheel();
        Assert.Equal(["pressed", "released"], scene.Raised);
        Assert.True(screen.WheelReturning);
        scene.Host.RunSeconds(0.6f);
        Assert.Equal(0f, screen.WheelAngle);
    }

    [Fact]
    public void AFingerOnTheWheelTakesItFromAnActionAndKeepsItAgainstOne()
    {
        using var scene = new HudScene(maxSteerAngle: 45);
        var screen = scene.Show();
        screen.HoldWheel(20);
        // Taking the wheel over raises a second press with no release between.
        scene.Press(screen, 90);
        Assert.Equal(["pressed", "pressed"], scene.Raised);

        Assert.False(screen.HoldWheel(-30));
        screen.ReleaseWheel();
        scene.Drag(screen, 90, 100);
        Assert.True(screen.WheelIsPressed);
        // 20 from the action plus 10 from the finger: neither the refused -30 nor ReleaseWheel
        // changed the angle.
        Assert.Equal(30f, screen.WheelAngle, 2);
        scene.Release(screen, 100);
        Assert.Equal(["pressed", "pressed", "released"], scene.Raised);
        // Once the finger is up, an action can take the wheel again.
        Assert.True(screen.HoldWheel(-10));
    }
}
