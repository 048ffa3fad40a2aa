/*
 * Checks the geometry of a built road: where each piece kind ends, what a pose along the road
 * reports, and where piece boundaries fall. Each test builds a RoadPath from pieces, then reads it
 * by distance travelled or through its end. Roads start at the origin and run along positive Z,
 * with positive angles and offsets towards positive X.
 */
using System.Numerics;
using Veltro.Content.Levels.Roads;

namespace Veltro.Content.Tests.Levels;

public class RoadPathTests
{
    /// <summary>
    /// A 90 degree curve of radius 20 ends 20 across and 20 ahead. The half-turn bridge ends two
    /// radii, 40, to the side and level with its start. An S-bend keeps its offset, while a chicane
    /// comes back to zero.
    /// </summary>
    [Theory]
    [InlineData(RoadPieceKind.Straight, 20, 0, 0, 0, 0, 0, 20, 0)]
    [InlineData(RoadPieceKind.Curve, 0, 90, 0, 0, 20, 0, 20, 90)]
    [InlineData(RoadPieceKind.Curve, 0, -90, 0, 0, -20, 0, 20, -90)]
    [InlineData(RoadPieceKind.Sbend, 30, 0, 6, 0, 6, 0, 30, 0)]
    [InlineData(RoadPieceKind.Chicane, 40, 0, 5, 0, 0, 0, 40, 0)]
    [InlineData(RoadPieceKind.Ramp, 20, 0, 0, 3, 0, 3, 20, 0)]
    [InlineData(RoadPieceKind.Bridge, 20, 0, 0, 0, 0, 0, 20, 0)]
    [InlineData(RoadPieceKind.Bridge, 0, -180, 0, 0, -40, 0, 0, -180)]
    public void PiecesEndWhereTheirGeometrySays(RoadPieceKind kind, float length, float angle, float offset, float rise,
        float endX, float endY, float endZ, float endHeading)
    {
        var road = new RoadPath([new RoadPiece(kind, Length: length, Angle: angle, Radius: 20, Offset: offset, Rise: rise)]);
        var end = road.End;
        Assert.True(Vector3.Distance(new Vector3(endX, endY, endZ), end.Position) < 0.05f, $"ended at {end.Position}");
        Assert.Equal(endHeading, end.Heading, 2);
    }

    [Fact]
    public void PosesAlongTheRoadFollowDistanceAndKnowTheVoid()
    {
        var road = new RoadPath([
            RoadPiece.Straight(10),
            RoadPiece.Bridge(10),
        ]);
        Assert.Equal(20, road.Length, 2);
        Assert.False(road.PoseAt(5).OverVoid);
        Assert.True(road.PoseAt(15).OverVoid);
        Assert.Equal(RoadPath.BridgeWidth, road.PoseAt(15).Width);
        Assert.Equal(new Vector3(0, 0, 7.25f), road.PoseAt(7.25f).Position);
        // The point lies 3 m beside the road, and that sideways part must not change the distance
        // of 12.
        Assert.Equal(12, road.ClosestDistance(new Vector3(3, 0, 12)), 1);
        Assert.Equal(new Vector3(2, 0, 5), road.PoseAt(5).Beside(2));
    }

    [Fact]
    public void EachPieceEndsWhereTheNextBegins()
    {
        var road = new RoadPath([
            RoadPiece.Straight(10),
            RoadPiece.Curve(90, 20),
            new RoadPiece(RoadPieceKind.Chicane, Length: 40, Offset: 4),
        ]);
        var ends = road.PieceEnds;
        Assert.Equal(3, ends.Count);
        Assert.Equal(10, ends[0], 0.5f);
        // A quarter circle of radius 20 is 20 * π / 2 = 10π, about 31.4 m, so the curve ends near
        // 41.4 m.
        Assert.Equal(10 + 10 * MathF.PI, ends[1], 0.5f);
        Assert.Equal(road.Length, ends[2]);
        Assert.True(ends[2] > ends[1] + 40, $"a chicane is longer than its run, ended at {ends[2]}");
    }
}
