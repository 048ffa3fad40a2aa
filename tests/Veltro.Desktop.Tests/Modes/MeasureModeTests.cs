using Veltro.Desktop.Modes;

namespace Veltro.Desktop.Tests.Modes;

[Collection(InProcessGame.Name)]
public class MeasureModeTests
{
    [Fact]
    public void TheMeasureRunPrintsARowPerLevelAndDrawsItsMap()
    {
        using var content = new ContentCopy();
        content.KeepOnlyLevel("level09.json");
        // Narrowed back to the cliff road it was before the early levels were widened: open drops and a 5 m bridge.
        content.SetField("levels/level09.json", "groundWidth", "5");
        content.SetField("levels/level09.json", "road[3].width", null);
        using var maps = new TempDataFolder();

        var outcome = Launch.Run(["--measure", maps.Path], content.Path);

        Assert.True(outcome.ExitCode == 0, outcome.Output + outcome.Error);
        var lines = outcome.Output.TrimEnd().Split('\n');
        Assert.Equal(MeasureMode.Header, lines[0]);
        // 313 m, 4 stops, 14 passengers, 5 obstacles, the 5 m bridge, 30 m curves, 14 % over the void, 5 m of
        // ground with an open drop beside the rest, 10 m of ramps.
        Assert.True(lines.Length == 3, outcome.Output);
        var row = lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["1", "level09.json", "313", "m", "4", "14", "5", "5.0", "30", "14", "5", "86", "10", "0"], row[..14]);
        Assert.InRange(Number(row[14]), 20, 120);
        Assert.Equal("0", row[15]);
        // No stop keeps the bus standing longer than two and a half seconds.
        Assert.InRange(Number(row[16]), 0.5f, 2.5f);
        // The person-like player's tries won, its hits and the score.
        Assert.Matches(@"^\d/8$", row[17]);
        Assert.InRange(Number(row[19]), 10, 100);
        Assert.StartsWith("measure: 1 levels, 1 won by the autopilot in ", lines[2]);
        var map = PngImage.Load(Path.Combine(maps.Path, "level09.png"));
        uint Rgb(int r, int g, int b) => (uint)(r << 24 | g << 16 | b << 8 | 255);
        var colours = new HashSet<uint>();
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
                colours.Add(map.PixelAt(x, y));
        }
        // Void, road, the autopilot's route, a parked car, open drops and the road up the ramps (with its bridges) are all drawn.
        Assert.Contains(Rgb(27, 32, 48), colours);
        Assert.Contains(Rgb(74, 79, 90), colours);
        Assert.Contains(Rgb(255, 210, 63), colours);
        Assert.Contains(Rgb(58, 134, 255), colours);
        Assert.Contains(Rgb(255, 64, 170), colours);
        // Road 5 m up is drawn halfway from the road's grey to the warm colour of the heights.
        Assert.Contains(colours, c => (c >> 24) is > 120 and < 170 && (c >> 8 & 255) is > 75 and < 88);
    }

    private static float Number(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
