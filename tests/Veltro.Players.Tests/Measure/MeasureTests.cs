/*
 * Tests the figures that describe a level's difficulty. LevelMeasure takes the narrowest gap and
 * the tightest radius from the road, MechanicsMeasure sums up gates, crossings, ice, wind and
 * boost, and DifficultyScore turns the measures and the human trials into weighted parts of one
 * score. The expected numbers are worked out by hand from small made-up roads and levels.
 */
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;
using Veltro.Players.Autopilot;
using Veltro.Players.Measure;

namespace Veltro.Players.Tests.Measure;

public class MeasureTests
{
    /// <summary>
    /// Shared by the gap and radius tests. The obstacles of the gap cases stand on its first 40 m,
    /// clear of the curve and the bridge.
    /// </summary>
    private static readonly RoadPath Road = new([
        RoadPiece.Straight(40),
        RoadPiece.Curve(60, 25),
        RoadPiece.Bridge(30),
        RoadPiece.Straight(40),
    ]);

    /// <summary>
    /// Each case pairs obstacles, given as distance along, offset and two half sizes, with the gap
    /// expected. The road reaches 4 m to each side, so a cone of half width 0.3 in the middle
    /// leaves 3.7. The crates side by side have inner edges at -2 and 1, which leaves 3, more than
    /// is free outside either of them.
    /// </summary>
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
        // The radius may be off by up to half a metre.
        Assert.Equal(25, LevelMeasure.RadiusOf(Road)!.Value, 0.5f);
        Assert.Null(LevelMeasure.RadiusOf(new RoadPath([RoadPiece.Straight(50)])));
    }

    [Fact]
    public void TheMechanicsAreMeasuredAsShutTimeTrafficAndPushOverTheRoad()
    {
        var road = new RoadPath([RoadPiece.Straight(200)]);
        var file = new LevelFile
        {
            Gates = [new GateFile { At = 50, Open = 5, Closed = 3 }, new GateFile { At = 150, Open = 3, Closed = 5 }],
            // 8 m of road and 4.5 m each side at 6 m/s: 2.8 s each way, twice in 17 s.
            Crossings = [new CrossingFile { At = 100, Period = 17, Speed = 6 }],
            Ice = [new StretchFile { From = 20, To = 60, Strength = 0.5f }],
            Wind = [new StretchFile { From = 100, To = 150, Strength = -3 }],
            Boost = [new StretchFile { From = 0, To = 10, Strength = 4 }, new StretchFile { From = 30, To = 40, Strength = 2 }],
        };
        // Gates add up their shut shares, 3/8 + 5/8 = 1. Stretches count as strength times length
        // over the 200 m road: ice 0.5 × 40 / 200 = 0.1, wind 3 × 50 / 200 = 0.75 with its sign
        // dropped, and boost (4 × 10 + 2 × 10) / 200 = 0.3.
        var measured = MechanicsMeasure.Of(file, road);
        Assert.Equal([1, 1f / 3, 0.1f, 0.75f, 0.3f],
            [measured.GateShut, measured.CrossingTraffic, measured.IceShare, measured.Wind, measured.Boost], (a, b) => MathF.Abs(a - b) < 1e-3f);
    }

    /// <summary>
    /// Each case sets a single mechanic and leaves the others at None, so a change in the score can
    /// come only from that one. The names must match those of the score's parts.
    /// </summary>
    public static TheoryData<string, MechanicsMeasure> Mechanics() => new()
    {
        { "gates", MechanicsMeasure.None with { GateShut = 0.4f } },
        { "crossing cars", MechanicsMeasure.None with { CrossingTraffic = 0.5f } },
        { "ice", MechanicsMeasure.None with { IceShare = 0.1f } },
        { "side wind", MechanicsMeasure.None with { Wind = 0.5f } },
        { "boost", MechanicsMeasure.None with { Boost = 0.3f } },
    };

    [Theory]
    [MemberData(nameof(Mechanics))]
    public void EachMechanicRaisesTheScoreByItsOwnPart(string part, MechanicsMeasure mechanics)
    {
        // The level without mechanics is the baseline. The cases differ from it in Mechanics
        // alone.
        var plain = new LevelMeasure(300, 3, 10, 2, 5, 30, 0, 40, 0, 0, 0, float.PositiveInfinity, MechanicsMeasure.None);
        var human = new HumanTrials(8, 6, 0.5f);
        var added = DifficultyScore.Parts(plain with { Mechanics = mechanics }, human).Single(p => p.Part == part);
        Assert.InRange(added.Share, 0.01f, 1);
        // The score must rise by exactly the part's weight times its share, which also shows that
        // the mechanic does not alter any other part.
        Assert.Equal(DifficultyScore.Of(plain, human) + added.Weight * added.Share, DifficultyScore.Of(plain with { Mechanics = mechanics }, human), 3);
    }
}
