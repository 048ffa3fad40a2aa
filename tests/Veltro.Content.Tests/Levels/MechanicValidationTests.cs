/*
 * Checks the rules for gates, crossings and the ice, wind and boost stretches by parsing level
 * JSON and validating it. Good holds one valid example of each; the table of bad values swaps one
 * fragment of it at a time and expects the error to name the file and the field. The last test
 * breaks two rules at once to show that both reach the same message.
 */
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Content.Validation;

namespace Veltro.Content.Tests.Levels;

public class MechanicValidationTests
{
    // A 300 m straight with stops at 30 and 270 m, and one of each new thing between them.
    private const string Good = """
        {
          "name": "Test",
          "road": [ { "piece": "straight", "length": 300 } ],
          "stops": [ { "at": 30 }, { "at": 270 } ],
          "gates": [ { "at": 80, "open": 5, "closed": 3 } ],
          "crossings": [ { "at": 120, "period": 12 } ],
          "ice": [ { "from": 140, "to": 170, "strength": 0.4 } ],
          "wind": [ { "from": 175, "to": 200, "strength": -2 } ],
          "boost": [ { "from": 205, "to": 230, "strength": 3 } ]
        }
        """;

    private static LevelFile Parse(string json) => LevelFileFormat.Parse(json, "level.json");

    [Fact]
    public void ALevelWithEveryNewThingValidates_AndOneWithoutThemStillLoads()
    {
        var level = Parse(Good);
        LevelValidator.Validate(level, "level.json");
        Assert.Equal(80, level.Gates[0].At);
        Assert.Equal(-2, level.Wind[0].Strength);

        // A level that mentions none of these keys must give empty lists, not null, so code can
        // loop over them without a check.
        var old = Parse("""{ "name": "Old", "road": [ { "piece": "straight", "length": 100 } ], "stops": [ { "at": 30 }, { "at": 70 } ] }""");
        LevelValidator.Validate(old, "level.json");
        Assert.Empty(old.Gates);
        Assert.Empty(old.Crossings);
        Assert.Empty(old.Ice);
    }

    /// <summary>
    /// Places are judged against their neighbours: a gate at 40 is 10 m after a stop, a crossing at
    /// 95 is 15 m after the gate, and a boost to 260 ends 10 m before a stop. Wind may be negative
    /// but not zero, while boost may not be negative. 1e39 is beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData("\"at\": 80", "\"at\": 40", "gates[0].at")]
    [InlineData("\"at\": 80", "\"at\": 5", "gates[0].at")]
    [InlineData("\"open\": 5", "\"open\": 0.5", "gates[0].open")]
    [InlineData("\"closed\": 3", "\"closed\": 1e39", "gates[0].closed")]
    [InlineData("\"closed\": 3", "\"closed\": 3, \"phase\": -1", "gates[0].phase")]
    [InlineData("\"at\": 120", "\"at\": 95", "crossings[0].at")]
    [InlineData("\"period\": 12", "\"period\": 5", "crossings[0].period")]
    [InlineData("\"period\": 12", "\"period\": 12, \"speed\": 0", "crossings[0].speed")]
    [InlineData("\"from\": 140, \"to\": 170", "\"from\": 140, \"to\": 142", "ice[0]")]
    [InlineData("\"strength\": 0.4", "\"strength\": 0.05", "ice[0].strength")]
    [InlineData("\"strength\": -2", "\"strength\": 0", "wind[0].strength")]
    [InlineData("\"strength\": -2", "\"strength\": 12", "wind[0].strength")]
    [InlineData("\"strength\": 3", "\"strength\": -3", "boost[0].strength")]
    [InlineData("\"from\": 205, \"to\": 230", "\"from\": 205, \"to\": 260", "boost[0]")]
    [InlineData("\"from\": 205, \"to\": 230", "\"from\": 205, \"to\": 400", "boost[0]")]
    [InlineData("\"stops\": [ { \"at\": 30 }, { \"at\": 270 } ],", "\"stops\": [ { \"at\": 30 }, { \"at\": 270 } ], \"obstacles\": [ { \"at\": 84 } ],", "obstacles[0].at")]
    [InlineData("\"name\": \"Test\"", "\"name\": \"Test\", \"hint\": \"Mind the gap\"", "hint")]
    public void BadValuesAreReportedWithFileAndField(string from, string to, string field)
    {
        var json = Good.Replace(from, to);
        // Catches a row whose fragment is no longer in Good, which would otherwise be tested
        // unchanged.
        Assert.NotEqual(Good, json);
        var error = Assert.Throws<ContentException>(() => LevelValidator.Validate(Parse(json), "level.json"));
        Assert.Contains($"level.json: {field}:", error.Message);
    }

    [Fact]
    public void AGateOnABridgeAndStretchesOutOfOrderAreRefused()
    {
        // The pieces still add up to 300 m, so the other items keep their places, but the gate at
        // 80 is now in the middle of a bridge from 70 to 90.
        var level = Parse(Good.Replace("\"road\": [ { \"piece\": \"straight\", \"length\": 300 } ]",
            "\"road\": [ { \"piece\": \"straight\", \"length\": 70 }, { \"piece\": \"bridge\", \"length\": 20 }, { \"piece\": \"straight\", \"length\": 210 } ]"));
        // Appended after the stretch from 140 to 170, so the second entry starts before the first
        // and is the one blamed.
        level.Ice.Add(new StretchFile { From = 100, To = 120, Strength = 0.5f });

        var error = Assert.Throws<ContentException>(() => LevelValidator.Validate(level, "level.json"));
        // Both errors are looked for in one message: validation carries on after the first and
        // reports them together.
        Assert.Contains("level.json: gates[0].at: is on a bridge", error.Message);
        Assert.Contains("level.json: ice[1].from:", error.Message);
    }
}
