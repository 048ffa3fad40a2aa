using System.Globalization;
using Veltro.Content.Levels.Checks;
using Veltro.Desktop.Modes;

namespace Veltro.Desktop.Tests.Modes;

/// <summary>The shipped levels as the measure scores them: they climb, with breathers, and the autopilot wins each cleanly.</summary>
public class DifficultyCurveTests
{
    /// <summary>Columns of a measure row split at spaces (the length counts two: number and unit).</summary>
    private const int HitsColumn = MeasureMode.AutopilotColumn + 1;
    private const int ScoreColumn = MeasureMode.AutopilotColumn + 5;

    /// <summary>Levels that teach the game before the climb begins, and the last level tuned on the curve (the mechanics' levels after it are not yet).</summary>
    private const int Taught = 12;
    private const int Tuned = 50;

    /// <summary>The least rank correlation of score and level number over the climb.</summary>
    private const double LeastCorrelation = 0.9;

    [Fact]
    public void TheScoreClimbsOverTheShippedLevels_BreathersRestingNoLowerThanTenLevelsBefore_AndTheAutopilotWinsEachWithoutAHit()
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

        var breathers = Enumerable.Range(0, levels.Count).Where(i => levels[i].File.Breather).ToList();
        // From the first level after the twelve that teach the game.
        var climbing = Enumerable.Range(Taught, Tuned - Taught).Except(breathers).ToList();
        var rho = RankCorrelation(climbing.Select(i => (float)i).ToList(), climbing.Select(i => score[i]).ToList());
        Assert.True(rho >= LeastCorrelation, $"the score's rank correlation with the level number is {rho:0.00} over levels {Taught + 1}-{Tuned} that are not breathers");
        foreach (var i in breathers)
        {
            Assert.True(score[i] < score[i - 1] && (i + 1 == Tuned || score[i] < score[i + 1]),
                $"breather {i + 1} scores {score[i]}, not under its neighbours' {score[i - 1]} and {(i + 1 < levels.Count ? score[i + 1] : float.NaN)}");
            Assert.True(i < 10 || score[i] >= score[i - 10], $"breather {i + 1} scores {score[i]}, under level {i - 9}'s {score[i - 10]}");
        }
        // A rest every five levels or so once the first twelve have taught the game.
        var rests = breathers.Where(i => i < Tuned).Prepend(Taught - 1).Append(Tuned).ToList();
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
