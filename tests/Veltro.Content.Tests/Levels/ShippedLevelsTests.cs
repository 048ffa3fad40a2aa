using Veltro.Content.Levels.Building;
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
        // With 50 levels, 33 are skipped and the last 17 are averaged against the first three.
        var lastThird = levels.Skip(levels.Count * 2 / 3).ToList();
        Assert.True(lastThird.Average(l => l.Road.Length) > levels.Take(3).Average(l => l.Road.Length));
    }

    /// <summary>Levels whose shapes and curve have been tuned together; the mechanics' levels after them are not yet.</summary>
    public const int Tuned = 50;

    [Fact]
    public void NoTwoShippedLevelsShareARoadShape_MirrorImagesIncluded()
    {
        var shapes = LevelSet.Load().Levels.Take(Tuned).GroupBy(l => RoadShape.Of(l.File.RoadPieces())).Where(g => g.Count() > 1)
            .Select(g => $"'{g.Key}': {string.Join(", ", g.Select(l => l.FileName))}").ToList();

        Assert.True(shapes.Count == 0, "levels of one road shape: " + string.Join("; ", shapes));
    }

    [Fact]
    public void TheSetUsesEveryIdeaTheGameHas()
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
    }

    /// <summary>
    /// Each new thing on the road is met first alone, in a level that has nothing else new, and only later mixed with
    /// the others; the levels that mix them come after every teaching level.
    /// </summary>
    [Fact]
    public void EachNewThingOnTheRoadHasATeachingLevelBeforeLevelsCombineIt()
    {
        var levels = LevelSet.Load().Levels;
        var kinds = new (string Name, Func<LevelFile, bool> Has)[]
        {
            ("gates", l => l.Gates.Count > 0),
            ("crossings", l => l.Crossings.Count > 0),
            ("ice", l => l.Ice.Count > 0),
            ("wind", l => l.Wind.Count > 0),
            ("boost", l => l.Boost.Count > 0),
        };
        foreach (var (name, has) in kinds)
        {
            var first = levels.First(l => has(l.File));
            Assert.True(kinds.Count(k => k.Has(first.File)) == 1, $"{first.FileName}, the first with {name}, mixes it with something else new");
            Assert.True(first.File.Obstacles.Count == 0, $"{first.FileName} teaches {name} with obstacles in the way");
            Assert.True(first.File.Hint.Length > 0, $"{first.FileName} teaches {name} without a hint in the lobby");
            Assert.Contains(levels, l => has(l.File) && kinds.Count(k => k.Has(l.File)) > 1);
        }
        var lastTeaching = kinds.Max(k => levels.ToList().FindIndex(l => k.Has(l.File)));
        var firstMixed = levels.ToList().FindIndex(l => kinds.Count(k => k.Has(l.File)) > 1);
        Assert.True(firstMixed > lastTeaching, $"level {firstMixed + 1} mixes new things before the last is taught at level {lastTeaching + 1}");
    }

    /// <summary>
    /// A parked car or a fixed barrier neither in the stretch a bus lines up over before a bay (its own length before
    /// the bay) nor between the bay and the stop's barriers: an off-centre bus can always pull forward or steer out.
    /// </summary>
    [Fact]
    public void NothingFixedStandsInTheWayIntoOrOutOfABay()
    {
        const float lineUp = LevelBuilder.BayLength / 2 + 9f;
        var blocked = new List<string>();
        foreach (var level in LevelSet.Load().Levels)
        {
            foreach (var obstacle in level.File.Obstacles.Where(o => o.Kind is ObstacleKind.Car or ObstacleKind.Barrier))
            {
                foreach (var stop in level.File.Stops)
                {
                    var past = obstacle.At - stop.At;
                    if (past > -lineUp && past < LevelBuilder.BarrierDistance)
                        blocked.Add($"{level.FileName}: {obstacle.Kind} at {obstacle.At} m, {past:0.0} m from the stop at {stop.At} m");
                }
            }
        }
        Assert.Empty(blocked);
    }
}
