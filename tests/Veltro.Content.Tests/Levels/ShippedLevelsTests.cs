using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;

namespace Veltro.Content.Tests.Levels;

public class ShippedLevelsTests
{
    [Fact]
    public void EveryShippedLevelValidatesAndTheCurveOfDifficultyHolds()
    {
        var levels = LevelSet.Load().Levels;
        Assert.True(levels.Count >= 50, $"{levels.Count} levels");
        Assert.True(levels[0].File.Tutorial);
        Assert.All(levels.Skip(1), l => Assert.False(l.File.Tutorial));
        Assert.All(levels, l => Assert.InRange(l.File.Stops.Count, 2, 5));
        Assert.Contains(levels, l => l.Road.Samples.Any(s => s.OverVoid));
        var lastThird = levels.Skip(levels.Count * 2 / 3).ToList();
        Assert.True(lastThird.Average(l => l.Road.Length) > levels.Take(3).Average(l => l.Road.Length));
    }

    [Fact]
    public void NoTwoShippedLevelsShareARoadShape_MirrorImagesIncluded()
    {
        var shapes = LevelSet.Load().Levels.GroupBy(l => RoadShape.Of(l.File.RoadPieces())).Where(g => g.Count() > 1)
            .Select(g => $"'{g.Key}': {string.Join(", ", g.Select(l => l.FileName))}").ToList();

        Assert.True(shapes.Count == 0, "levels of one road shape: " + string.Join("; ", shapes));
    }

    [Fact]
    public void TheSetUsesEveryIdeaTheGameHas_AndCyclesFromItsHardThird()
    {
        var levels = LevelSet.Load().Levels;
        var pieces = levels.SelectMany(l => l.File.Road).ToList();
        Assert.All(Enum.GetValues<RoadPieceKind>(), kind => Assert.Contains(pieces, p => p.Piece == kind));
        Assert.Contains(pieces, p => p.Piece == RoadPieceKind.Bridge && p.Angle != 0);
        Assert.Contains(pieces, p => p.Piece == RoadPieceKind.Curve && MathF.Abs(p.Angle) == 180);
        Assert.Contains(pieces, p => p.Piece == RoadPieceKind.Ramp && p.Rise < 0);
        var stops = levels.SelectMany(l => l.File.Stops).ToList();
        Assert.All(Enum.GetValues<StopSide>(), side => Assert.Contains(stops, s => s.Side == side));
        Assert.Contains(stops, s => s.ShowNext);
        Assert.Contains(stops, s => s.Passengers == LevelValidator.MaxPassengers);
        Assert.All(Enum.GetValues<ObstacleKind>().Where(k => k != ObstacleKind.Barrier), kind =>
            Assert.Contains(levels, l => l.File.Obstacles.Any(o => o.Kind == kind)));
        Assert.All(Enum.GetValues<Veltro.Engine.Rendering.FogMode>(), mode => Assert.Contains(levels, l => l.File.Fog.Mode == mode));
        Assert.Contains(levels, l => l.File.Light.Intensity < 0.7f);

        var cycling = ShippedGame.Content.Config.Core.cyclingLevel;
        Assert.InRange(cycling, levels.Count / 2, levels.Count - 10);
    }
}
