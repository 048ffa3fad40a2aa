using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Content.Validation;

namespace Veltro.Content.Tests.Levels;

public class LevelValidationTests
{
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
        var error = Assert.Throws<ContentException>(() => LevelValidator.Validate(Parse(Good.Replace(from, to)), "level.json"));
        Assert.Contains($"level.json: {field}:", error.Message);
    }

    [Theory]
    [InlineData("{ \"name\": \"x\", \"roads\": [] }", "roads")]
    [InlineData("{ \"name\": 5 }", "name")]
    [InlineData("{ \"name\": \"x\", ", "(top level)")]
    public void MalformedJsonNamesTheField(string json, string field)
    {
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
        var stopList = string.Join(", ", Enumerable.Range(0, stops).Select(i => $"{{ \"at\": {30 + i * 30} }}"));
        var coneList = string.Join(", ", Enumerable.Range(0, cones).Select(i => $"{{ \"kind\": \"cone\", \"at\": {i % 900 + 20} }}"));
        var json = $"{{ \"name\": \"Huge\", \"road\": [ {road} ], \"stops\": [ {stopList} ], \"obstacles\": [ {coneList} ] }}";

        var error = Assert.Throws<ContentException>(() => LevelValidator.Validate(Parse(json), "level.json"));

        Assert.StartsWith($"level.json: {field}: ", error.Message);
        Assert.Contains(said, error.Message);
        Assert.DoesNotContain(Environment.NewLine, error.Message);
    }
}
