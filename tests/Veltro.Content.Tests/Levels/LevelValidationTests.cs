/*
 * Runs level JSON through LevelFileFormat.Parse and LevelValidator.Validate and checks the road
 * that comes back or the message of the ContentException. Many cases start from a valid constant,
 * Good or Bends, and swap one fragment by plain text replacement, so the fragment must match the
 * constant character for character. A refusal may come from parsing or from validating, which is
 * why both calls sit inside the same Throws. The overlap and shape test skips JSON and works on
 * road pieces directly.
 */
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;
using Veltro.Content.Validation;

namespace Veltro.Content.Tests.Levels;

public class LevelValidationTests
{
    /// <summary>
    /// Has to stay valid, and its spacing and key order matter: the rows below find their fragments
    /// in it by exact text.
    /// </summary>
    private const string Good = """
        {
          "name": "Test",
          "road": [ { "piece": "straight", "length": 100 } ],
          "stops": [ { "at": 30, "passengers": 2 }, { "at": 70 } ]
        }
        """;

    private static LevelFile Parse(string json) => LevelFileFormat.Parse(json, "level.json");

    [Fact]
    public void AValidLevelGivesItsRoad()
    {
        var road = LevelValidator.Validate(Parse(Good), "level.json");
        Assert.Equal(100, road.Length, 1);
    }

    /// <summary>
    /// Each row changes one fragment and names the field to be blamed. Moving the second stop to 40
    /// leaves it 10 m after the first, and the later one is blamed. A tutorial without its brake
    /// point is reported under the missing field, and a piece with no kind under road[0] itself.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Test\"", "\"name\": \"\"", "name")]
    [InlineData("\"at\": 30", "\"at\": 5", "stops[0].at")]
    [InlineData("\"at\": 70", "\"at\": 40", "stops[1].at")]
    [InlineData("\"passengers\": 2", "\"passengers\": 9", "stops[0].passengers")]
    [InlineData("\"piece\": \"straight\"", "\"piece\": \"loop\"", "road[0].piece")]
    [InlineData("\"length\": 100", "\"length\": 0", "road[0].length")]
    [InlineData("\"name\": \"Test\"", "\"name\": \"Test\", \"tutorial\": true", "brakeTutorialAt")]
    [InlineData("\"name\": \"Test\"", "\"name\": \"Test\", \"fog\": { \"mode\": \"Fancy\" }", "fog.mode")]
    [InlineData("\"name\": \"Test\"", "\"name\": \"Test\", \"obstacles\": [ { \"kind\": \"cone\", \"at\": 500 } ]", "obstacles[0].at")]
    [InlineData("\"name\": \"Test\"", "\"name\": \"Test\", \"obstacles\": [ { \"kind\": \"tree\", \"at\": 50 } ]", "obstacles[0].kind")]
    [InlineData("\"name\": \"Test\"", "\"name\": \"Test\", \"obstacles\": [ { \"kind\": 7, \"at\": 50 } ]", "obstacles[0].kind")]
    [InlineData("\"piece\": \"straight\"", "\"piece\": 9", "road[0].piece")]
    [InlineData("\"piece\": \"straight\", ", "", "road[0]")]
    [InlineData("\"passengers\": 2", "\"passengers\": 2, \"side\": \"middle\"", "stops[0].side")]
    [InlineData("\"piece\": \"straight\", \"length\": 100", "\"piece\": \"chicane\", \"length\": 100, \"offset\": 30", "road[0].offset")]
    public void BadValuesAreReportedWithFileAndField(string from, string to, string field)
    {
        // A fragment that no longer occurs in Good leaves the text valid, so nothing is thrown and
        // the row fails instead of passing unnoticed.
        var error = Assert.Throws<ContentException>(() => LevelValidator.Validate(Parse(Good.Replace(from, to)), "level.json"));
        // The colon closes the field name, so an error on road[0].piece cannot satisfy the row
        // that expects road[0].
        Assert.Contains($"level.json: {field}:", error.Message);
    }

    // A 40 m straight, a bridge to 80 m, a bend of radius 15 from 100 m to 123.6 m, then straight on.
    private const string Bends = """
        {
          "name": "Test",
          "road": [ { "piece": "straight", "length": 40 }, { "piece": "bridge", "length": 40 }, { "piece": "straight", "length": 20 },
                    { "piece": "curve", "angle": 90, "radius": 15 }, { "piece": "straight", "length": 80 } ],
          "stops": [ { "at": 30 }, { "at": 180 } ],
          "obstacles": [ { "kind": "cone", "at": 160 } ]
        }
        """;

    /// <summary>
    /// The cone rows follow from the road's layout: 86 is 6 m past the bridge's end at 80, 36 is 4
    /// m before its start at 40, 110 is inside the bend, and 130 is 6.4 m past the bend's end. The
    /// short bridge row adds a 34 m straight, so everything after it stays where it was.
    /// </summary>
    [Theory]
    [InlineData("\"at\": 160", "\"at\": 86", "12 m clear after it")]
    [InlineData("\"at\": 160", "\"at\": 36", "6 m clear before it")]
    [InlineData("\"at\": 160", "\"at\": 110", "bend of 15 m radius")]
    // A bridge shorter than the bus leaves a gap in the ground a bus off the deck lies across.
    [InlineData("\"piece\": \"bridge\", \"length\": 40", "\"piece\": \"bridge\", \"length\": 6 }, { \"piece\": \"straight\", \"length\": 34", "crosses 6 m of void")]
    [InlineData("\"at\": 160", "\"at\": 130", "bend of 15 m radius")]
    // Twice round: the second lap lies on the first.
    [InlineData("\"angle\": 90, \"radius\": 15", "\"angle\": 180, \"radius\": 15 }, { \"piece\": \"straight\", \"length\": 10 }, { \"piece\": \"curve\", \"angle\": 180, \"radius\": 15", "runs over itself")]
    // Round and back across its own run-up.
    [InlineData("\"angle\": 90, \"radius\": 15", "\"angle\": 180, \"radius\": 12 }, { \"piece\": \"straight\", \"length\": 100 }, { \"piece\": \"curve\", \"angle\": 90, \"radius\": 12", "runs over itself")]
    public void ObstaclesStandClearOfBridgeEndsAndTightBends_AndNoRoadRunsOverItself(string from, string to, string said)
    {
        // Shows that the unedited road passes, so the error below comes from the edit. The length
        // is 40 + 40 + 20 + 80 plus a quarter circle of radius 15, about 23.6 m.
        Assert.Equal(203.6f, LevelValidator.Validate(Parse(Bends), "level.json").Length, 0.5f);

        var error = Assert.Throws<ContentException>(() => LevelValidator.Validate(Parse(Bends.Replace(from, to)), "level.json"));

        Assert.Contains(said, error.Message);
    }

    [Fact]
    public void ARoadClimbingOverItselfWithHeadroomIsNoOverlap_ButItsMirrorShapeIsTheSame()
    {
        // Up 12 m, round and back beside itself, and across its own start on a flyover.
        var loop = new List<RoadPiece> { RoadPiece.Straight(40), new(RoadPieceKind.Ramp, 60, Rise: 12), RoadPiece.Curve(180, 14), RoadPiece.Straight(60), RoadPiece.Curve(90, 14), RoadPiece.Straight(60) };
        // Negating each angle turns every right-hand curve into a left-hand one and leaves lengths
        // and rises alone.
        var mirror = loop.Select(piece => piece with { Angle = -piece.Angle }).ToList();

        // Null means no overlap. The next line flattens the same plan and must find one, which
        // proves that height alone keeps the two stretches apart.
        Assert.Null(RoadOverlap.Find(new RoadPath(loop), 30, 30));
        Assert.NotNull(RoadOverlap.Find(new RoadPath(loop.Select(piece => piece with { Rise = 0 }).ToList()), 30, 30));
        // Mirrored roads count as one shape, yet the shape is not blind to content: leaving out
        // the ramp changes it.
        Assert.Equal(RoadShape.Of(loop), RoadShape.Of(mirror));
        Assert.NotEqual(RoadShape.Of(loop), RoadShape.Of(loop.Where(piece => piece.Kind != RoadPieceKind.Ramp).ToList()));
    }

    /// <summary>
    /// Covers an unknown key, a value of the wrong type and text that breaks off. The last has no
    /// field to blame, so it is reported at the top level.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"x\", \"roads\": [] }", "roads")]
    [InlineData("{ \"name\": 5 }", "name")]
    [InlineData("{ \"name\": \"x\", ", "(top level)")]
    public void MalformedJsonNamesTheField(string json, string field)
    {
        // Parsing alone must refuse these; the validator is never reached.
        var error = Assert.Throws<ContentException>(() => Parse(json));
        Assert.Contains("level.json: ", error.Message);
        Assert.Contains(field, error.Message);
    }

    // The sizes a hostile level file tried: each took minutes to load or seconds per frame before it was refused.
    [Theory]
    [InlineData(100_000, 100, 2, 0, "road", "100000 pieces")]
    [InlineData(20, 200, 2, 0, "road", "4000 m long")]
    [InlineData(10, 100, 800, 0, "stops", "800 stops")]
    [InlineData(10, 100, 2, 10_000, "obstacles", "10000 obstacles")]
    public void ALevelBeyondItsLimitsIsRefusedInOneLine(int pieces, int pieceLength, int stops, int cones, string field, string said)
    {
        var road = string.Join(", ", Enumerable.Repeat($"{{ \"piece\": \"straight\", \"length\": {pieceLength} }}", pieces));
        // Stops are 30 m apart whatever the road's length, so 800 of them run far past the 1000 m
        // road in their row. The refusal must still be about their number.
        var stopList = string.Join(", ", Enumerable.Range(0, stops).Select(i => $"{{ \"at\": {30 + i * 30} }}"));
        // The remainder keeps cones between 20 and 919 m, on the 1000 m road, so their number is
        // what is wrong and not their place.
        var coneList = string.Join(", ", Enumerable.Range(0, cones).Select(i => $"{{ \"kind\": \"cone\", \"at\": {i % 900 + 20} }}"));
        var json = $"{{ \"name\": \"Huge\", \"road\": [ {road} ], \"stops\": [ {stopList} ], \"obstacles\": [ {coneList} ] }}";

        var error = Assert.Throws<ContentException>(() => LevelValidator.Validate(Parse(json), "level.json"));

        // The limit must be the first thing reported and, with no line break allowed below, the
        // only line, so thousands of follow-up errors cannot pile up behind it.
        Assert.StartsWith($"level.json: {field}: ", error.Message);
        Assert.Contains(said, error.Message);
        Assert.DoesNotContain(Environment.NewLine, error.Message);
    }
}
