using System.Globalization;
using Veltro.Content;
using Veltro.Players.Measure;
using Veltro.Players.Autopilot;

namespace Veltro.Desktop.Modes;

/// <summary>
/// The <c>--measure</c> run: the autopilot plays every shipped level in a game of its own and the person-like player
/// tries it a few times; a table row per level says what makes it hard, how both did and the difficulty score, and
/// a map of each is written as levelNN.png. With several jobs the levels are spread over worker processes.
/// </summary>
public static class MeasureMode
{
    public const string Header =
        "  #  file          length  stops  passengers  obstacles  gap m  radius m  void %  ground m  unfenced %  climb m  scheme  autopilot s  hits  stand s  person won  person hits  score";

    /// <summary>Column of the autopilot's seconds (or how it lost) in a row split at spaces, the length counting two.</summary>
    public const int AutopilotColumn = 14;

    /// <summary>Levels measured: from the <paramref name="First"/> (1-based), <paramref name="Count"/> of them (null: all the rest), over <paramref name="Jobs"/> processes.</summary>
    public sealed record Span(int First, int? Count, int Jobs);

    public static int Run(GameContent content, string folder, Span span, TextWriter output, TextWriter error)
    {
        var first = span.First - 1;
        if (first >= content.Playable.Count)
        {
            error.WriteLine($"veltro: --first {span.First} is past the {content.Playable.Count} levels.");
            return ExitCodes.Failed;
        }
        // Without --levels, the hand-made levels from the first on (or the one generated level named).
        var handMade = content.Levels.Levels.Count;
        var last = span.Count is { } levels ? Math.Min(first + levels, content.Playable.Count) : first < handMade ? handMade : first + 1;
        var count = last - first;
        output.WriteLine(Header);
        var rows = span.Jobs > 1 && count > 1 ? RowsFromWorkers(folder, first, count, span.Jobs, error) : RowsHere(content, folder, first, count, output, error);
        if (rows is null)
            return ExitCodes.Failed;
        var (seconds, lost) = (0f, 0);
        foreach (var row in rows)
        {
            if (span.Jobs > 1 && count > 1)
                output.WriteLine(row);
            var cells = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (float.TryParse(cells[AutopilotColumn], NumberStyles.Float, CultureInfo.InvariantCulture, out var played))
                seconds += played;
            else
                lost++;
        }
        lost += count - rows.Count;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"measure: {count} levels, {count - lost} won by the autopilot in {seconds:0} s of game time ({seconds / 60:0.0} min); maps in {folder}"));
        return lost == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }

    private static List<string>? RowsHere(GameContent content, string folder, int first, int count, TextWriter output, TextWriter error)
    {
        var schemes = content.Config.Colors.colorSchemes;
        var rows = new List<string>();
        for (var i = first; i < first + count; i++)
        {
            var level = content.Playable.At(i);
            var play = MeasuredPlay.Play(content, i);
            var measure = LevelMeasure.Of(level, play.Footprints);
            var human = HumanTrials.Play(content, i);
            var scheme = schemes.Length > 0 ? schemes[i % schemes.Length].id : 0;
            var map = Path.Combine(folder, Path.ChangeExtension(level.FileName, ".png"));
            try
            {
                LevelMap.Draw(level, content.Materials.Ground[Math.Clamp(scheme, 0, content.Materials.Ground.Length - 1)].Color, play).WritePng(map);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"veltro: the map '{map}' could not be written ({exception.Message.TrimEnd('.')}); the file there before is kept. Free some disk space or choose another folder.");
                return null;
            }
            var row = Row(i + 1, level.FileName, measure, scheme, play.Attempt, play.LongestStand, human);
            rows.Add(row);
            output.WriteLine(row);
            if (play.Attempt.Outcome != LevelOutcome.Won)
                error.WriteLine($"veltro: the autopilot did not win {play.Attempt.Name}: {play.Attempt.Result()}");
        }
        return rows;
    }

    // One level per worker at a time: the slow ones do not hold up the rest, and the rows come back in level order.
    // The first level that fails stops the rest from starting, and only the earliest failure is told (a full disk
    // fails them all alike).
    private static List<string> RowsFromWorkers(string folder, int first, int count, int jobs, TextWriter error)
    {
        var rows = new List<string>?[count];
        var failures = new string?[count];
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, (i, loop) =>
        {
            var number = (first + i + 1).ToString(CultureInfo.InvariantCulture);
            var worker = Workers.Run(["--measure", folder, "--first", number, "--levels", "1", "--jobs", "1"],
                static line => line.Length > 0 && char.IsDigit(line.TrimStart()[0]));
            rows[i] = worker.Lines;
            if (worker.ExitCode != ExitCodes.Ok || worker.Lines.Count != 1)
            {
                failures[i] = worker.Problems.Length > 0 ? worker.Problems : $"veltro: the measure of level {number} ended with exit code {worker.ExitCode}.";
                if (worker.Lines.Count != 1)
                    loop.Stop();
            }
        });
        if (failures.FirstOrDefault(static failure => failure is not null) is { } earliest)
            error.WriteLine(earliest);
        return rows.SelectMany(static lines => lines ?? []).ToList();
    }

    public static string Row(int number, string file, LevelMeasure m, int scheme, LevelAttempt attempt, float longestStand, HumanTrials human) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{number,3}  {file,-12}  {m.Length,4:0} m  {m.Stops,5}  {m.Passengers,10}  {m.Obstacles,9}  {m.NarrowestGap,5:0.0}  {(m.TightestRadius is { } r ? r.ToString("0", CultureInfo.InvariantCulture) : "-"),8}  {m.VoidShare * 100,6:0}  {m.GroundWidth,8:0}  {m.UnfencedShare * 100,10:0}  {m.Climb,7:0}  {scheme,6}  {(attempt.Outcome == LevelOutcome.Won ? attempt.Seconds.ToString("0.0", CultureInfo.InvariantCulture) : attempt.Outcome.ToString()),11}  {attempt.Hits.Count,4}  {longestStand,7:0.0}  {$"{human.Won}/{human.Tries}",10}  {human.MeanHits,11:0.0}  {DifficultyScore.Of(m, human),5:0.0}");
}
