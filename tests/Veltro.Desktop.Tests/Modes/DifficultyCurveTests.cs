using System.Globalization;
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Desktop.Modes;

namespace Veltro.Desktop.Tests.Modes;

/// <summary>The shipped levels as the measure scores them: they climb, with breathers and teaching levels to rest on, and the autopilot wins each cleanly.</summary>
public class DifficultyCurveTests
{
    /// <summary>Columns of a measure row split at spaces (the length counts two: number and unit).</summary>
    private const int HitsColumn = MeasureMode.AutopilotColumn + 1;
    private const int ScoreColumn = MeasureMode.AutopilotColumn + 5;

    /// <summary>The levels tuned on the curve, and the first twelve among them that teach the game.</summary>
    private const int Tuned = 60;
    private const int Taught = 12;

    /// <summary>The least rank correlation of score and level number over the levels that climb.</summary>
    private const double LeastCorrelation = 0.9;

    private static readonly Func<LevelFile, bool>[] Mechanics =
        [l => l.Gates.Count > 0, l => l.Crossings.Count > 0, l => l.Ice.Count > 0, l => l.Wind.Count > 0, l => l.Boost.Count > 0];

    [Fact]
    public void TheScoreClimbsOverTheShippedLevels_RestsNoLowerThanTenLevelsBefore_AndTheAutopilotWinsEachWithoutAHit()
    {
        using var maps = new TempDataFolder();
        var run = GameProcess.Run(GameProcess.DotnetHost, [GameProcess.GameDll, "--measure", maps.Path], timeoutSeconds: 900);
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var levels = LevelSet.Load().Levels;
        var rows = run.Output.Split('\n').Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(cells => cells.Length > ScoreColumn && int.TryParse(cells[0], out _)).ToList();
        Assert.Equal(levels.Count, rows.Count);
        Assert.All(rows, cells => Assert.True(cells[HitsColumn] == "0", $"the autopilot hit something on level {cells[0]}"));
        var score = rows.Select(cells => float.Parse(cells[ScoreColumn], CultureInfo.InvariantCulture)).ToArray();
        Assert.True(levels.Count >= Tuned, $"{levels.Count} levels ship, fewer than the {Tuned} tuned on the curve");

        var breathers = Enumerable.Range(0, Tuned).Where(i => levels[i].File.Breather).ToList();
        // The first level with each thing the road can do teaches it alone, and may rest like a breather.
        var teaching = Mechanics.Select(has => levels.ToList().FindIndex(l => has(l.File))).Where(i => i >= 0 && i < Tuned).Distinct().ToList();
        var climbing = Enumerable.Range(0, Tuned).Except(breathers).Except(teaching).ToList();
        foreach (var last in new[] { 50, Tuned })
        {
            var span = climbing.Where(i => i < last).ToList();
            var rho = RankCorrelation(span.Select(i => (float)i).ToList(), span.Select(i => score[i]).ToList());
            Assert.True(rho >= LeastCorrelation, $"the score's rank correlation with the level number is {rho:0.00} over levels 1-{last} that are neither breathers nor teaching levels");
        }
        // Ten levels at a time the score goes up, so a stretch that stops climbing shows even where the ranks hold.
        for (var block = 10; block + 10 <= Tuned; block += 10)
        {
            var (before, now) = (score[(block - 10)..block].Average(), score[block..(block + 10)].Average());
            Assert.True(now > before, $"levels {block + 1}-{block + 10} score {now:0.0} on average, no more than levels {block - 9}-{block}'s {before:0.0}");
        }
        foreach (var i in breathers)
        {
            Assert.True(score[i] < score[i - 1] && (i + 1 == levels.Count || score[i] < score[i + 1]),
                $"breather {i + 1} scores {score[i]}, not under its neighbours' {score[i - 1]} and {(i + 1 < levels.Count ? score[i + 1] : float.NaN)}");
        }
        foreach (var i in breathers.Concat(teaching))
            Assert.True(i < 10 || score[i] >= score[i - 10], $"level {i + 1}, a rest, scores {score[i]}, under level {i - 9}'s {score[i - 10]}");
        // A rest every five levels or so once the first twelve have taught the game.
        var rests = breathers.Concat(teaching).Order().Prepend(Taught - 1).Append(Tuned).ToList();
        Assert.All(rests.Zip(rests.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 1, 6));
    }

    /// <summary>Spearman's rank correlation, ties given their mean rank.</summary>
    private static double RankCorrelation(List<float> x, List<float> y)
    {
        static double[] Ranks(List<float> values)
        {
            var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
            var ranks = new double[values.Count];
            for (var start = 0; start < order.Length;)
            {
                var end = start;
                while (end + 1 < order.Length && values[order[end + 1]] == values[order[start]])
                    end++;
                for (var k = start; k <= end; k++)
                    ranks[order[k]] = (start + end) / 2.0;
                start = end + 1;
            }
            return ranks;
        }
        var (rx, ry) = (Ranks(x), Ranks(y));
        var (mx, my) = (rx.Average(), ry.Average());
        var covariance = rx.Zip(ry).Sum(p => (p.First - mx) * (p.Second - my));
        return covariance / Math.Sqrt(rx.Sum(r => (r - mx) * (r - mx)) * ry.Sum(r => (r - my) * (r - my)));
    }
}
