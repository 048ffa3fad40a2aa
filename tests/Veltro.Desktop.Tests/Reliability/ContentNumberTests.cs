/*
 * Writes an oversized number into one field of a copied content file, runs the real executable on
 * that copy and checks that start-up ends with exit code 1 and a single error line naming the file
 * and field.
 */
using System.Text.Json.Nodes;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>The real executable on shipped content with a number past what it can hold, or far out of its sense: named, refused, no window.</summary>
public sealed class ContentNumberTests
{
    [Theory]
    [InlineData("levels/level03.json", "light", "yaw", "1e39")]
    [InlineData("levels/level03.json", "light", "yaw", "100000")]
    [InlineData("config/game.json", "core.player", "doorOpenTime", "1e39")]
    [InlineData("config/game.json", "core.player", "doorOpenTime", "3600")]
    public void ANumberPastItsRangeStopsTheStartNamingTheFileAndField(string file, string parent, string field, string value)
    {
        using var game = new GameCopy();
        var path = game.Content(file);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var node = json;
        foreach (var step in parent.Split('.'))
            node = node[step]!;
        // Parsing the text keeps the number as written, so 1e39, beyond a float's largest value of
        // about 3.4e38, reaches the file unrounded.
        node[field] = JsonNode.Parse(value);
        File.WriteAllText(path, json.ToJsonString());

        var run = game.Run("--headless", "--frames", "60");

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.GetFileName(file), line);
        // For core.player the line must hold player.doorOpenTime: just the last step of the path
        // is looked for.
        Assert.Contains($"{parent.Split('.')[^1]}.{field}", line);
    }
}
