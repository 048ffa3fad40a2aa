/*
 * Each test starts its own HudGame, drives it through the wheel or the space key and reads the
 * result from the bus's physics body. Hold keeps the wheel at an angle while the game ticks, and
 * Heading turns the body's rotation into degrees. The limits are about how driving feels, so a
 * change to the vehicle's tuning can fail them without any error in the code.
 */
using Veltro.Players.Hands;
using System.Numerics;
using Veltro.Content.Screens.Hud;
using Veltro.Engine.Hosting;

namespace Veltro.Players.Tests.Hands;

/// <summary>How the shipped bus answers the wheel on level 1's straight start, measured through the HUD a player holds.</summary>
public sealed class HandlingTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void HoldingTheWheelReachesCruisingSpeedInAboutASecond()
    {
        using var game = HudGame.Play();
        var hand = new WheelHand(new Finger(game.Host.Input, 9));
        var body = game.Bus.CarController!.Body;
        Hold(game, hand, 0, 1f);
        var speed = body.Velocity.Length();
        // TopSpeed is in miles per hour and the body's velocity in metres per second, so it is
        // converted before the two are compared.
        var top = game.Bus.CarController.TopSpeed / Veltro.Engine.Vehicles.VehicleController.MphPerMetrePerSecond;
        Assert.True(speed >= 0.7f * top, $"after 1 s on the wheel the bus goes {speed:0.0} m/s of its {top:0.0}");
    }

    [Fact]
    public void AThirdOfTheWheelHeldAtSpeedTurnsTheBusClearly()
    {
        using var game = HudGame.Play();
        var hand = new WheelHand(new Finger(game.Host.Input, 9));
        var body = game.Bus.CarController!.Body;
        // Brings the bus up to speed with the wheel straight, so that the turn measured next is
        // not one from a standstill.
        Hold(game, hand, 0, 1.2f);
        var before = Heading(body.Rotation);
        Hold(game, hand, 30, 1.2f);
        var turned = MathF.Abs(Heading(body.Rotation) - before);
        Assert.True(turned >= 18, $"30° of wheel for 1.2 s turned the bus {turned:0.0}°");
    }

    [Fact]
    public void LettingGoInABendStopsTheBusOnTheLineItWasTurning()
    {
        using var game = HudGame.Play();
        var hand = new WheelHand(new Finger(game.Host.Input, 9));
        var body = game.Bus.CarController!.Body;
        Hold(game, hand, 0, 1f);
        Hold(game, hand, 20, 0.6f);
        // The turning rate has to be read before the release, while the bus is still in the bend.
        var turning = body.AngularVelocity.Y;
        hand.Release();
        // Position and heading are taken before any further tick, so the roll and the turn cover
        // the whole 1.5 s after letting go.
        var from = body.Position;
        var heading = Heading(body.Rotation);
        game.Host.RunSeconds(1.5f);
        var rolled = Vector3.Distance(from, body.Position);
        var turned = Heading(body.Rotation) - heading;

        Assert.True(body.Velocity.Length() < 0.3f && rolled < 6, $"1.5 s after letting go the bus goes {body.Velocity.Length():0.0} m/s, {rolled:0.0} m on");
        Assert.True(MathF.Sign(turned) == -MathF.Sign(turning) || MathF.Abs(turned) > 1, $"the bus turned {turned:0.0}° while stopping from a turn of {turning:0.00} rad/s");
    }

    [Fact]
    public void AWheelHeldThroughAStopWithNobodyWaitingDrivesOnOnceTheStopIsDone()
    {
        // Level 1's first stop has no passengers: the bus stops in it, it is done at once, and the held wheel drives on.
        using var game = HudGame.Play();
        var stop = game.Level.CheckPoints[0];
        // The test relies on this: with passengers waiting, the time spent at the stop would
        // include their boarding.
        Assert.Empty(stop.Passengers);
        var body = game.Bus.CarController!.Body;
        game.KeyDown(Veltro.Engine.Device.Key.Space);
        // The last argument is a limit in frames, 20 s at 60 frames a second.
        game.Host.TickUntil(() => game.Screen.BreakTutorActive, "the brake lesson", 20 * 60);
        // The lesson waits for a let-go; then the wheel is held again and kept.
        game.KeyUp(Veltro.Engine.Device.Key.Space);
        game.Host.RunFrames(10);
        game.KeyDown(Veltro.Engine.Device.Key.Space);
        game.Host.TickUntil(() => stop.IsComplete, "the first stop to be done", 20 * 60);
        var stood = 0f;
        // The condition is evaluated as the game ticks, so it also serves to add up the time.
        // Counting begins only once the stop is complete, and the braking before it is left out.
        game.Host.TickUntil(() =>
        {
            if (body.Velocity.Length() < 1)
                stood += Frame;
            // Being 12 m away from the stop counts as having driven on.
            return Vector3.Distance(body.Position, stop.Transform.Position) > 12;
        }, "the bus to drive on from the first stop", 10 * 60);

        Assert.True(stood < 0.5f, $"the bus stood {stood:0.0} s in the done stop with the wheel held");
    }

    /// <summary>
    /// Sets the angle again before each tick, about 60 times for one second. It does not let go at
    /// the end, so calls in a row make one unbroken hold and a test that wants a release has to ask
    /// for it.
    /// </summary>
    private static void Hold(HudGame game, WheelHand hand, float angle, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            hand.Hold(game.Wheel, angle);
            game.Host.Tick();
        }
    }

    /// <summary>
    /// Gives the direction of travel seen from above, in degrees: 0 along +Z and 90 along +X.
    /// </summary>
    private static float Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
