/*
 * Places a bus on a short road, gives RoadLookAhead that road and the bus, ticks the host once and
 * measures where the target and its frame ended up. The first test covers the look-ahead point,
 * the second the direction of the frame. Road, bus and frame are set before the tick, because the
 * tick is what moves the target.
 */
using System.Numerics;
using Veltro.Content.Levels.Live;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Content.Tests.Levels;

public class RoadLookAheadTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 180f, false)]
    [InlineData(-12f, 0f, false)]
    public void TheCameraLooksRoundTheCurveAheadOnlyWhileTheBusFollowsTheRoad(float besideRoad, float turnedBy, bool looksRound)
    {
        using var host = new HeadlessHost();
        var road = new RoadPath([RoadPiece.Straight(20), RoadPiece.Curve(90, 24),
            RoadPiece.Straight(40)]);
        // 2 m before the right-hand curve begins, so looking along the road already means looking
        // round it.
        var start = road.PoseAt(18);
        var bus = new SceneNode("Bus").Transform;
        bus.Position = start.Beside(besideRoad);
        bus.Rotation = MathUtil.Euler(0, start.Heading + turnedBy, 0);
        var target = new SceneNode("Target").AddComponent<RoadLookAhead>();
        target.Road = road;
        target.Bus = bus;
        host.Tick();

        var towards = Vector3.Normalize(target.Transform.Position - bus.Position);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN;
        // the clamp prevents that.
        var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(towards, bus.Forward), -1, 1)) * 180 / MathF.PI;
        Assert.Equal(target.Distance, Vector3.Distance(target.Transform.Position, bus.Position), 3);
        if (looksRound)
            Assert.True(degrees > 10 && Vector3.Dot(towards, start.Right) > 0, $"turned {degrees:0} degrees into the right-hand curve");
        else
            Assert.True(degrees < 0.5f, $"looks straight ahead of the bus, not {degrees:0.0} degrees off");
    }

    /// <summary>
    /// With the bus 20 or 25 degrees askew the frame stays on the road's heading; at 150 degrees it
    /// turns with the bus.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(-25f, 0f)]
    [InlineData(150f, 150f)]
    public void TheCameraFrameLinesUpWithTheRoadNotTheBus_UnlessTheBusFacesAwayFromIt(float turnedBy, float frameOffRoad)
    {
        using var host = new HeadlessHost();
        var road = new RoadPath([RoadPiece.Straight(80)]);
        var at = road.PoseAt(30);
        var bus = new SceneNode("Bus").Transform;
        bus.Position = at.Position;
        bus.Rotation = MathUtil.Euler(0, at.Heading + turnedBy, 0);
        var target = new SceneNode("Target").AddComponent<RoadLookAhead>();
        target.Road = road;
        target.Bus = bus;
        target.Frame = new SceneNode("Frame").Transform;
        host.Tick();

        var frame = target.Frame.Forward;
        // The angle has no sign, so a frame turned left or right by the same amount measures
        // alike.
        var offRoad = MathF.Acos(Math.Clamp(Vector3.Dot(frame, at.Forward), -1, 1)) * 180 / MathF.PI;
        Assert.Equal(bus.Position, target.Frame.Position);
        Assert.True(MathF.Abs(offRoad - frameOffRoad) < 3, $"the frame stands {offRoad:0.0}° off the road with the bus turned {turnedBy}°");
    }
}
