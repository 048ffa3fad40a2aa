/*
 * Tests the speed limits that RoadHazards sets for blockers and ice, given the bus's position
 * along the road and its speed. Positions are those of the bus's middle, so its nose is
 * BusHalfLength further on. float.MaxValue means that no hazard limits the speed.
 */
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Live;
using Veltro.Players.Autopilot;

namespace Veltro.Players.Tests.Autopilot;

public class RoadHazardsTests
{
    /// <summary>
    /// Gives the same answer for whatever time it is asked about, so a case depends only on
    /// position and speed.
    /// </summary>
    private sealed class Blocker(float at, bool clear) : IRoadBlocker
    {
        public float At => at;
        public bool ClearAt(float seconds) => clear;
    }

    [Theory]
    [InlineData(false, 50f, 8f, true)]    // shut, but too far off to matter yet
    [InlineData(false, 70f, 8f, false)]   // shut: brake to stand short of it
    [InlineData(true, 70f, 8f, true)]     // clear while the bus goes through
    [InlineData(false, 100.5f, 8f, true)] // the bus's nose already under it: go on
    public void AGateOrCrossingAheadThatWillNotStayClearBringsTheBusToAStandShortOfIt(bool clear, float busAt, float speed, bool free)
    {
        var hazards = new RoadHazards([new Blocker(105, clear)], []);
        var limit = hazards.SpeedLimit(busAt, speed);
        if (free)
            Assert.Equal(float.MaxValue, limit);
        else
        {
            var gap = 105 - (busAt + RoutePlan.BusHalfLength) - RoadHazards.StopShort;
            // This is the speed from which braking at Deceleration uses up exactly the gap, from
            // v² = 2ad.
            Assert.Equal(MathF.Sqrt(2 * RoadHazards.Deceleration * gap), limit, 3);
            // With the nose StopShort before the blocker the gap is zero, and so is the limit.
            Assert.Equal(0, hazards.SpeedLimit(105 - RoutePlan.BusHalfLength - RoadHazards.StopShort, 0), 3);
        }
    }

    [Fact]
    public void OnIceTheBusCrawls_AndBeforeItSlowsInTime()
    {
        var ice = new StretchFile { From = 100, To = 150, Strength = 0.4f };
        var hazards = new RoadHazards([], [ice]);
        var pace = RoadHazards.IcePace * ice.Strength;

        Assert.Equal(pace, hazards.SpeedLimit(120, 10), 3);
        // The middle is still short of the ice here, but the nose is 0.1 m onto it, and that
        // already brings the crawl.
        Assert.Equal(pace, hazards.SpeedLimit(100 - RoutePlan.BusHalfLength + 0.1f, 10), 3);
        var before = hazards.SpeedLimit(60, 10);
        // From 60 m there is still road to slow down on, so the limit is finite but above the ice
        // pace.
        Assert.InRange(before, pace + 1, 20);
        Assert.Equal(float.MaxValue, hazards.SpeedLimit(160, 10));
    }
}
