/*
 * Checks the shipped game config as it stands, then damages copies of it to see that validation
 * names the faulty field. Each damaged case parses the file afresh, changes one place in the JSON
 * tree and sends the text through the same parse and validate path as the intact file. A separate
 * check computes the contrast between ground and sky colours in each scheme.
 */
using System.Text.Json.Nodes;
using Veltro.Content.Config;
using Veltro.Content.Sounds;
using Veltro.Content.Validation;

namespace Veltro.Content.Tests.Config;

public class GameConfigTests
{
    private static readonly string ShippedPath = Path.Combine(AppContext.BaseDirectory, "Data", "config", "game.json");

    /// <summary>
    /// The default level count goes with the cyclingLevel case of 1000 below; change the two
    /// together.
    /// </summary>
    private static void Validate(string json, int levels = 1000) =>
        GameConfigValidator.Validate(GameConfigFormat.Parse(json, "game.json"), levels, SoundLibrary.Names, "game.json");

    [Fact]
    public void TheShippedConfigValidatesAgainstTheShippedLevels() =>
        Validate(File.ReadAllText(ShippedPath), Veltro.Testing.ShippedGame.Content.Playable.Count);

    /// <summary>
    /// Each path serves twice: it locates the value to replace and is the text the error message
    /// must contain.
    /// </summary>
    [Theory]
    [InlineData("core.levelRewards", "[]")]
    [InlineData("core.cyclingLevel", "1000")]
    [InlineData("core.rateUsFrequency", "0")]
    [InlineData("collection[0].prices", "[]")]
    [InlineData("collection[1].skins[0].weight", "0")]
    [InlineData("collection[2].skins[1].body", "\"yellow\"")]
    [InlineData("colorSchemes[1].id", "5")]
    [InlineData("sounds[0].clip", "\"trumpet\"")]
    [InlineData("sounds[0].type", "\"Honk\"")]
    public void ABadValueIsNamedByItsField(string field, string value)
    {
        var root = JsonNode.Parse(File.ReadAllText(ShippedPath))!;
        Set(root, field, JsonNode.Parse(value));
        var error = Assert.Throws<ContentException>(() => Validate(root.ToJsonString()));
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void EverySoundTypeNeedsAnEntry()
    {
        var root = JsonNode.Parse(File.ReadAllText(ShippedPath))!;
        // Relies on the first entry being the only one for LevelComplete, the type the message is
        // expected to name.
        root["sounds"]!.AsArray().RemoveAt(0);
        var error = Assert.Throws<ContentException>(() => Validate(root.ToJsonString()));
        Assert.Contains("sounds: has no entry for LevelComplete", error.Message);
    }

    /// <summary>
    /// Walks a path such as "collection[1].skins[0].weight": without the closing brackets it splits
    /// into "collection[1", "skins[0" and "weight", and each part into a name and at most one
    /// index. The steps before the last must exist, but a misspelt final name is added as a new
    /// property instead of failing.
    /// </summary>
    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        var parts = path.Replace("]", "").Split('.');
        JsonNode node = root;
        for (var i = 0; i < parts.Length; i++)
        {
            var segments = parts[i].Split('[');
            var last = i == parts.Length - 1;
            if (segments.Length == 1 && last)
            {
                node[segments[0]] = value;
                return;
            }
            node = node[segments[0]]!;
            if (segments.Length == 2)
            {
                var index = int.Parse(segments[1]);
                if (last)
                {
                    node[index] = value;
                    return;
                }
                node = node[index]!;
            }
        }
    }

    /// <summary>
    /// Where the ground ends over the void, the sky's colour shows below it: in every scheme the two must differ in
    /// lightness at least two to one (relative luminance, as for text on a background), or the drop does not read.
    /// </summary>
    [Fact]
    public void EverySchemesGroundStandsOutFromTheVoidBelowIt()
    {
        var config = GameConfigFormat.Parse(File.ReadAllText(ShippedPath), "game.json");
        Assert.All(config.ColorSchemes, scheme =>
        {
            var (sky, ground) = (Luminance(scheme.Sky), Luminance(scheme.Ground));
            // Taking the larger over the smaller lets either colour be the lighter one, and the
            // 0.05 keeps black from dividing by zero. Luminances 0.5 and 0.2 give 0.55 / 0.25 =
            // 2.2 and pass; 0.4 and 0.2 give 1.8 and fail.
            var ratio = (MathF.Max(sky, ground) + 0.05f) / (MathF.Min(sky, ground) + 0.05f);
            Assert.True(ratio >= 2f, $"scheme {scheme.Id}: ground {scheme.Ground} against sky {scheme.Sky} is only {ratio:0.00} to 1");
        });
    }

    /// <summary>
    /// Channels are made linear before weighting, as sRGB values do not grow in step with light:
    /// 0.5 becomes about 0.21. The weights add up to 1, so white gives 1 and black 0.
    /// </summary>
    private static float Luminance(string hex)
    {
        var c = Veltro.Engine.Rendering.Color.FromHex(hex);
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
