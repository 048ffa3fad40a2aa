using System.Numerics;
using Veltro.Content.Levels;

namespace Veltro.Content.Tests.Levels;

public class RoadPathTests
{
    [Theory]
    [InlineData("straight", 20, 0, 0, 0, 0, 0, 20, 0)]
    [InlineData("curve", 0, 90, 0, 0, 20, 0, 20, 90)]
    [InlineData("curve", 0, -90, 0, 0, -20, 0, 20, -90)]
    [InlineData("sbend", 30, 0, 6, 0, 6, 0, 30, 0)]
    [InlineData("ramp", 20, 0, 0, 3, 0, 3, 20, 0)]
    public void PiecesEndWhereTheirGeometrySays(string kind, float length, float angle, float offset, float rise,
        float endX, float endY, float endZ, float endHeading)
    {
        var road = new RoadPath([new RoadPieceFile { Piece = kind, Length = length, Angle = angle, Radius = 20, Offset = offset, Rise = rise }]);
        var end = road.End;
        Assert.True(Vector3.Distance(new Vector3(endX, endY, endZ), end.Position) < 0.05f, $"ended at {end.Position}");
        Assert.Equal(endHeading, end.Heading, 2);
    }

    [Fact]
    public void PosesAlongTheRoadFollowDistanceAndKnowTheVoid()
    {
        var road = new RoadPath([
            new RoadPieceFile { Piece = "straight", Length = 10 },
            new RoadPieceFile { Piece = "bridge", Length = 10 },
        ]);
        Assert.Equal(20, road.Length, 2);
        Assert.False(road.PoseAt(5).OverVoid);
        Assert.True(road.PoseAt(15).OverVoid);
        Assert.Equal(RoadPath.BridgeWidth, road.PoseAt(15).Width);
        Assert.Equal(new Vector3(0, 0, 7.25f), road.PoseAt(7.25f).Position);
        Assert.Equal(12, road.ClosestDistance(new Vector3(3, 0, 12)), 1);
        Assert.Equal(new Vector3(2, 0, 5), road.PoseAt(5).Beside(2));
    }
}
