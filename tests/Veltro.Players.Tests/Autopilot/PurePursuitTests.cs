/*
 * Tests the steering of PurePursuit with the bus at the origin facing +Z, where positive x is to
 * the right and a positive result steers right. One test checks side and range for targets all
 * round the bus, the other compares the result with the wheel angle worked out from circle
 * geometry. The result is a share of MaxWheel, from -1 to 1.
 */
using System.Numerics;
using Veltro.Players.Autopilot;

namespace Veltro.Players.Tests.Autopilot;

public class PurePursuitTests
{
    private const float Wheelbase = 5.6f;
    private const float MaxWheel = 30f;

    [Theory]
    [InlineData(0f, 10f, 0f, 0f)] // straight ahead
    [InlineData(2f, 10f, 1f, 1f)] // ahead and to the right: steer right
    [InlineData(-2f, 10f, -1f, -1f)] // ahead and to the left: steer left
    [InlineData(10f, -1f, 1f, 1f)] // beside and behind on the right: full right
    [InlineData(-40f, -10f, -1f, -1f)] // far behind on the left: full left
    public void SteersTowardsTheTargetsSide(float x, float z, float lowest, float highest)
    {
        var steer = PurePursuit.Steer(Vector3.Zero, Vector3.UnitZ, new Vector3(x, 0, z), Wheelbase, MaxWheel);

        if (lowest == 0 && highest == 0)
            Assert.Equal(0f, steer, 5);
        else
            Assert.True(MathF.Sign(steer) == MathF.Sign(lowest) && MathF.Abs(steer) <= 1f, $"steer {steer}");
        if (MathF.Abs(x) > MathF.Abs(z))
            Assert.Equal(highest, steer);
    }

    [Theory]
    [InlineData(30f, 20f)]
    [InlineData(60f, 45f)]
    [InlineData(-40f, 30f)]
    public void APointOnACircleTangentToTheBusGivesThatCirclesWheelAngle(float radius, float degreesAlong)
    {
        var phi = degreesAlong * MathF.PI / 180f;
        var r = MathF.Abs(radius);
        // The circle's centre lies at x = radius, level with the bus. For 30 m and 20° the target
        // is about (1.81, 0, 10.26).
        var target = new Vector3(MathF.Sign(radius) * (r - r * MathF.Cos(phi)), 0, r * MathF.Sin(phi));

        var steer = PurePursuit.Steer(Vector3.Zero, Vector3.UnitZ, target, Wheelbase, MaxWheel);

        // Atan(5.6 / 30) is about 10.6°, which over the 30° MaxWheel gives a steer of about 0.35.
        var expected = MathF.Sign(radius) * MathF.Atan(Wheelbase / r) * 180f / MathF.PI / MaxWheel;
        Assert.Equal(expected, steer, 4);
    }
}
