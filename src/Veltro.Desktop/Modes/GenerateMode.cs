using System.Collections.Concurrent;
using System.Globalization;
using Veltro.Content;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Generation;
using Veltro.Content.Levels.Roads;
using Veltro.Players.Generation;
using Veltro.Players.Measure;

namespace Veltro.Desktop.Modes;

/// <summary>
/// The <c>--generate FROM TO DIR</c> run: for each level number, seeds are tried in turn until one makes a level that
/// passes every check and whose road shape differs from the <see cref="ShapeWindow"/> levels before it. The levels are
/// spread over worker processes (one level each); the shapes are compared here, in level order. Writes the list of
/// kept levels (DIR/levels.json, to copy to Data/generated) and each kept level's file, and prints what was tried.
/// </summary>
public static class GenerateMode
{
    public const string TriedPrefix = "generate: tried ";

    /// <summary>Levels before a generated one whose road shapes it must not share.</summary>
    public const int ShapeWindow = 20;

    /// <summary>Seeds a worker tries for one level before it gives up on it.</summary>
    public const int MostSeeds = 60;

    public sealed record Span(int From, int To, string Folder, int Jobs, int FirstSeed);

    public static int Run(GameContent content, Span span, TextWriter output, TextWriter error)
    {
        var handMade = content.Levels.Levels.Count;
        if (span.From <= handMade || span.To < span.From)
        {
            error.WriteLine($"veltro: --generate {span.From} {span.To}: give levels after the {handMade} hand-made ones, the first no later than the last.");
            return ExitCodes.Failed;
        }
        var listPath = Path.Combine(span.Folder, GeneratedLevelList.FileName);
        return span.Jobs == 1 && span.From == span.To
            ? Worker(content, span, listPath, output)
            : Coordinate(content, span, listPath, output, error);
    }

    // One level, here: seeds from the first on until one passes the checks; a line per seed tried.
    private static int Worker(GameContent content, Span span, string listPath, TextWriter output)
    {
        var from = File.Exists(listPath) ? GeneratedLevelList.Load(listPath, content.Levels.Levels.Count).From : BandStart(content);
        var check = new GeneratedLevelCheck(content, from);
        for (var seed = span.FirstSeed; seed < span.FirstSeed + MostSeeds; seed++)
        {
            var verdict = check.Check(span.From, seed);
            output.WriteLine(Line(verdict));
            output.Flush();
            if (verdict.Kept)
                return ExitCodes.Ok;
        }
        return ExitCodes.Failed;
    }

    private static int Coordinate(GameContent content, Span span, string listPath, TextWriter output, TextWriter error)
    {
        var started = DateTime.UtcNow;
        var handMade = content.Levels.Levels.Count;
        var list = File.Exists(listPath) ? GeneratedLevelList.Load(listPath, handMade) : new GeneratedLevelList { From = BandStart(content) };
        if (span.From > handMade + list.Levels.Count + 1)
        {
            error.WriteLine($"veltro: {listPath} holds levels up to {handMade + list.Levels.Count}; --generate must go on from {handMade + list.Levels.Count + 1} at the latest.");
            return ExitCodes.Failed;
        }
        // A run from inside the list makes its levels from there on again (with --seed, from other seeds).
        if (span.From <= handMade + list.Levels.Count)
        {
            output.WriteLine($"generate: the list's levels from {span.From} on are made again");
            list.Levels.RemoveRange(span.From - handMade - 1, list.Levels.Count - (span.From - handMade - 1));
        }
        list.Save(listPath);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"generate: levels {span.From}–{span.To}, band rising from {list.From:0.0}, on {span.Jobs} processes"));
        var tried = new List<GenerationVerdict>();
        var shapes = new List<string>();
        for (var number = Math.Max(1, span.From - ShapeWindow); number < span.From; number++)
        {
            var before = number <= handMade ? content.Levels.Levels[number - 1].File : content.Playable.Generator.Make(list.Levels[number - handMade - 1].Seed, number);
            shapes.Add(RoadShape.Of(before.RoadPieces()));
        }
        // A chunk at a time, its list saved before the next: a run cut short keeps the levels it has checked.
        var chunk = span.Jobs * ChunkPerJob;
        for (var first = span.From; first <= span.To; first += chunk)
        {
            var count = Math.Min(chunk, span.To - first + 1);
            var found = new List<GenerationVerdict>[count];
            var start = first;
            // One level at a time to each process, so that a slow one holds up no others.
            Parallel.ForEach(Partitioner.Create(Enumerable.Range(0, count), EnumerablePartitionerOptions.NoBuffering),
                new ParallelOptions { MaxDegreeOfParallelism = span.Jobs }, i => found[i] = FromWorker(start + i, span.FirstSeed, span.Folder, error));
            for (var i = 0; i < count; i++)
            {
                if (!Keep(content, first + i, found[i], span, list, shapes, tried, output, error))
                    return Report(list, listPath, tried, started, output, ExitCodes.Failed);
            }
            list.Save(listPath);
            output.WriteLine($"generate: levels up to {first + count - 1} kept, {tried.Count} tried so far, {(DateTime.UtcNow - started).TotalMinutes:0.0} min");
            output.Flush();
        }
        return Report(list, listPath, tried, started, output, ExitCodes.Ok);
    }

    /// <summary>Levels per process a chunk holds.</summary>
    private const int ChunkPerJob = 6;

    // The first kept seed whose road's shape none of the levels just before has; a repeated one sends the worker on
    // from the next seed.
    private static bool Keep(GameContent content, int number, List<GenerationVerdict> verdicts, Span span, GeneratedLevelList list, List<string> shapes,
        List<GenerationVerdict> tried, TextWriter output, TextWriter error)
    {
        while (true)
        {
            foreach (var verdict in verdicts.Where(static v => !v.Kept))
            {
                tried.Add(verdict);
                output.WriteLine(Line(verdict));
            }
            if (verdicts.LastOrDefault(static v => v.Kept) is not { } kept)
            {
                error.WriteLine($"veltro: no seed of {MostSeeds} made level {number} that passes the checks; the list stops at level {number - 1}.");
                return false;
            }
            var file = content.Playable.Generator.Make(kept.Seed, number);
            var shape = RoadShape.Of(file.RoadPieces());
            if (!shapes.Skip(Math.Max(0, shapes.Count - ShapeWindow)).Contains(shape))
            {
                tried.Add(kept);
                output.WriteLine(Line(kept));
                shapes.Add(shape);
                list.Levels.Add(new GeneratedLevelEntry { N = number, Seed = kept.Seed, Hash = kept.Hash, Score = MathF.Round(kept.Score * 10) / 10 });
                File.WriteAllText(Path.Combine(span.Folder, $"level{number:D4}.json"), LevelFileFormat.Write(file) + "\n");
                return true;
            }
            var repeated = kept with { Rejected = $"shape: '{shape}' is the road of a level among the {ShapeWindow} before" };
            tried.Add(repeated);
            output.WriteLine(Line(repeated));
            verdicts = FromWorker(number, kept.Seed + 1, span.Folder, error);
        }
    }

    private static int Report(GeneratedLevelList list, string listPath, List<GenerationVerdict> tried, DateTime started, TextWriter output, int exitCode)
    {
        list.Save(listPath);
        var kept = tried.Count(static v => v.Kept);
        output.WriteLine($"generate: {tried.Count} tried, {kept} kept, {tried.Count - kept} rejected in {(DateTime.UtcNow - started).TotalMinutes:0.0} min; the list is {listPath}");
        foreach (var group in tried.Where(static v => !v.Kept).GroupBy(static v => v.Reason).OrderByDescending(static g => g.Count()))
            output.WriteLine($"generate: rejected by {group.Key}: {group.Count()}");
        return exitCode;
    }

    /// <summary>The band starts at the last hand-made level's score, measured as --measure does.</summary>
    private static float BandStart(GameContent content)
    {
        var last = content.Levels.Levels.Count - 1;
        var play = MeasuredPlay.Play(content, last);
        return DifficultyScore.Of(LevelMeasure.Of(content.Levels.Levels[last], play.Footprints), HumanTrials.Play(content, last));
    }

    private static List<GenerationVerdict> FromWorker(int number, int firstSeed, string folder, TextWriter error)
    {
        var text = number.ToString(CultureInfo.InvariantCulture);
        var worker = Workers.Run(["--generate", text, text, folder, "--jobs", "1", "--seed", firstSeed.ToString(CultureInfo.InvariantCulture)],
            static line => line.StartsWith(TriedPrefix, StringComparison.Ordinal));
        var verdicts = worker.Lines.Select(Parse).ToList();
        if (worker.ExitCode != ExitCodes.Ok && worker.Problems.Length > 0)
        {
            lock (error)
                error.WriteLine($"veltro: the generate worker for level {number} ended with exit code {worker.ExitCode}: {worker.Problems}");
        }
        return verdicts;
    }

    // "generate: tried N seed S score X hash H kept" or "... rejected REASON".
    public static string Line(GenerationVerdict v) => string.Create(CultureInfo.InvariantCulture,
        $"{TriedPrefix}{v.Number} seed {v.Seed} score {v.Score:0.00} hash {v.Hash} {(v.Kept ? "kept" : "rejected " + v.Rejected)}");

    private static GenerationVerdict Parse(string line)
    {
        var cells = line[TriedPrefix.Length..].Split(' ', 8);
        var rejected = cells[7].StartsWith("rejected ", StringComparison.Ordinal) ? cells[7]["rejected ".Length..] : null;
        return new GenerationVerdict(int.Parse(cells[0], CultureInfo.InvariantCulture), int.Parse(cells[2], CultureInfo.InvariantCulture), rejected,
            float.Parse(cells[4], CultureInfo.InvariantCulture), cells[6]);
    }
}
