using Veltro.Content.Levels;
using Veltro.Content.Tests.Desktop;
using Veltro.Content.Tests.Reliability;
using Veltro.Desktop.Autopilot;
using Veltro.Desktop.Measure;

namespace Veltro.Content.Tests.Measure;

public class MeasureTests
{
    private static readonly RoadPath Road = new([
        new RoadPieceFile { Piece = RoadPieceKind.Straight, Length = 40 },
        new RoadPieceFile { Piece = RoadPieceKind.Curve, Angle = 60, Radius = 25 },
        new RoadPieceFile { Piece = RoadPieceKind.Bridge, Length = 30 },
        new RoadPieceFile { Piece = RoadPieceKind.Straight, Length = 40 },
    ]);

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
        Assert.Equal(25, LevelMeasure.RadiusOf(Road)!.Value, 0.5f);
        Assert.Null(LevelMeasure.RadiusOf(new RoadPath([new RoadPieceFile { Piece = RoadPieceKind.Straight, Length = 50 }])));
    }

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
