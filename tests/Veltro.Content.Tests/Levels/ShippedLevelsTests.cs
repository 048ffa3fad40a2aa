using Veltro.Content.Levels;

namespace Veltro.Content.Tests.Levels;

public class ShippedLevelsTests
{
    [Fact]
    public void EveryShippedLevelValidatesAndTheCurveOfDifficultyHolds()
    {
        var levels = LevelSet.Load().Levels;
        Assert.True(levels.Count >= 12, $"{levels.Count} levels");
        Assert.True(levels[0].File.Tutorial);
        Assert.All(levels.Skip(1), l => Assert.False(l.File.Tutorial));
        Assert.All(levels, l => Assert.InRange(l.File.Stops.Count, 2, 5));
        Assert.Contains(levels, l => l.Road.Samples.Any(s => s.OverVoid));
        var lastThird = levels.Skip(levels.Count * 2 / 3).ToList();
        Assert.True(lastThird.Average(l => l.Road.Length) > levels.Take(3).Average(l => l.Road.Length));
    }
}
