using Veltro.Desktop.Modes;

namespace Veltro.Desktop.Tests.Modes;

public class MeasureModeTests
{
    [Fact]
    public void TheMeasureRunPrintsARowPerLevelAndDrawsItsMap()
    {
        using var content = new ContentCopy();
        content.KeepOnlyLevel("level09.json");
        using var maps = new TempDataFolder();

        var outcome = Launch.Run(["--measure", maps.Path], content.Path);

        Assert.True(outcome.ExitCode == 0, outcome.Output + outcome.Error);
        var lines = outcome.Output.TrimEnd().Split('\n');
        Assert.Equal(MeasureMode.Header, lines[0]);
        // 313 m, 4 stops, 14 passengers, 5 obstacles, the 5 m bridge, 30 m curves, 14 % over the void.
        Assert.True(lines.Length == 3, outcome.Output);
        var row = lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["1", "level09.json", "313", "m", "4", "14", "5", "5.0", "30", "14", "0"], row[..11]);
        Assert.InRange(float.Parse(row[11], System.Globalization.CultureInfo.InvariantCulture), 20, 120);
        Assert.Equal("0", row[12]);
        // No stop keeps the bus standing longer than two and a half seconds.
        Assert.InRange(float.Parse(row[13], System.Globalization.CultureInfo.InvariantCulture), 0.5f, 2.5f);
        Assert.StartsWith("measure: 1 levels, 1 won by the autopilot in ", lines[2]);
        var map = PngImage.Load(Path.Combine(maps.Path, "level09.png"));
        uint Rgb(int r, int g, int b) => (uint)(r << 24 | g << 16 | b << 8 | 255);
        var colours = new HashSet<uint>();
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
                colours.Add(map.PixelAt(x, y));
        }
        // Void, road, bridge, the autopilot's route and a parked car are all drawn.
        Assert.Contains(Rgb(27, 32, 48), colours);
        Assert.Contains(Rgb(74, 79, 90), colours);
        Assert.Contains(Rgb(150, 156, 168), colours);
        Assert.Contains(Rgb(255, 210, 63), colours);
        Assert.Contains(Rgb(58, 134, 255), colours);
    }
}
