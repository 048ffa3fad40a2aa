/*
 * Drives the shipped bus with the HUD wheel held at set angles and measures speed, turn and
 * stopping distance from its physics body. Each test gets up to speed with Hold, then steers or
 * lets go and compares the body before and after. The limits are bounds on how the bus should
 * feel, so a change to the vehicle's tuning can break them.
 */
using System.Numerics;
using Veltro.Engine.Hosting;

namespace Veltro.Content.Tests.Hud;

/// <summary>How the shipped bus answers the wheel on level 1's straight start, measured through the HUD a player holds.</summary>
public sealed class HandlingTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void HoldingTheWheelReachesCruisingSpeedInAboutASecond()
    {
        using var game = HudGame.Play();
        var body = game.Bus.CarController!.Body;
        Hold(game, 0, 1f);
        var speed = body.Velocity.Length();
        // TopSpeed is in miles per hour, so it is divided down to metres per second to match the
        // body's velocity.
        var top = game.Bus.CarController.TopSpeed / Veltro.Engine.Vehicles.VehicleController.MphPerMetrePerSecond;
        Assert.True(speed >= 0.7f * top, $"after 1 s on the wheel the bus goes {speed:0.0} m/s of its {top:0.0}");
    }

    [Fact]
    public void AThirdOfTheWheelHeldAtSpeedTurnsTheBusClearly()
    {
        using var game = HudGame.Play();
        var body = game.Bus.CarController!.Body;
        Hold(game, 0, 1.2f);
        var before = Heading(body.Rotation);
        Hold(game, 30, 1.2f);
        var turned = MathF.Abs(Heading(body.Rotation) - before);
        Assert.True(turned >= 18, $"30° of wheel for 1.2 s turned the bus {turned:0.0}°");
    }

    [Fact]
    public void LettingGoInABendStopsTheBusOnTheLineItWasTurning()
    {
        using var game = HudGame.Play();
        var body = game.Bus.CarController!.Body;
        Hold(game, 0, 1f);
        Hold(game, 20, 0.6f);
        // The turning rate is read before the wheel is let go, while the bus is still in the bend.
        var turning = body.AngularVelocity.Y;
        game.Screen.ReleaseWheel();
        var from = body.Position;
        var heading = Heading(body.Rotation);
        game.Host.RunSeconds(1.5f);
        var rolled = Vector3.Distance(from, body.Position);
        var turned = Heading(body.Rotation) - heading;

        // The bus has to be practically at rest and to have rolled less than 6 m, so neither
        // coasting on nor a long slide passes.
        Assert.True(body.Velocity.Length() < 0.3f && rolled < 6, $"1.5 s after letting go the bus goes {body.Velocity.Length():0.0} m/s, {rolled:0.0} m on");
        Assert.True(MathF.Sign(turned) == -MathF.Sign(turning) || MathF.Abs(turned) > 1, $"the bus turned {turned:0.0}° while stopping from a turn of {turning:0.00} rad/s");
    }

    private static void Hold(HudGame game, float angle, float seconds)
    {
        // The wheel is held anew before every tick, one sixtieth of a second each, so 1.2 s comes
        // to about 72 ticks.
        for (var t = 0f; t < seconds; t += Frame)
        {
            game.Screen.HoldWheel(angle);
            game.Host.Tick();
        }
    }

    private static float Heading(Quaternion rotation)
    {
        // Gives the direction the bus faces on the ground, in degrees from -180 to 180: 0 along +Z
        // and 90 along +X. Pitch hardly matters, as the height is left out.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
