using Veltro.Content.Levels.Roads;
using Veltro.Players.Autopilot;
using Veltro.Players.Measure;

namespace Veltro.Players.Tests.Measure;

public class MeasureTests
{
    private static readonly RoadPath Road = new([
        RoadPiece.Straight(40),
        RoadPiece.Curve(60, 25),
        RoadPiece.Bridge(30),
        RoadPiece.Straight(40),
    ]);

    public static TheoryData<Footprint[], float> Gaps() => new()
    {
        { [], RoadPath.BridgeWidth },
        // A cone in the middle of the road leaves the half beside it.
        { [new Footprint(20, 0, 0.3f, 0.3f)], 3.7f },
        // Two crates side by side leave the gap between them, narrower than the bridge.
        { [new Footprint(20, -2.6f, 0.6f, 0.6f), new Footprint(20, 1.6f, 0.6f, 0.6f)], 3f },
        // Crates a little apart along the road each leave their own side free: the bridge stays the narrowest.
        { [new Footprint(20, -2, 0.6f, 0.6f), new Footprint(25, 2, 0.6f, 0.6f)], RoadPath.BridgeWidth },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void TheNarrowestGapIsTheWidestFreeStretchWhereTheRoadIsTightest(Footprint[] obstacles, float gap) =>
        Assert.Equal(gap, LevelMeasure.GapOf(Road, obstacles), 2);

    [Fact]
    public void TheTightestRadiusIsTheCurves_AndAStraightRoadHasNone()
    {
        Assert.Equal(25, LevelMeasure.RadiusOf(Road)!.Value, 0.5f);
        Assert.Null(LevelMeasure.RadiusOf(new RoadPath([RoadPiece.Straight(50)])));
    }
}
