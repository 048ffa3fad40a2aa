using System.Globalization;

namespace Veltro.Desktop.Modes;

/// <summary>
/// Spreads monkey episodes over worker processes of this executable (<c>--monkey n --seed s --jobs 1</c>), a
/// few at a time, so that one long episode holds up no others. Each worker starts a fresh game per episode,
/// so a result does not depend on which worker played it.
/// </summary>
public static class MonkeyWorkers
{
    /// <summary>Batches per process slot: small enough to share the slow episodes out, large enough to pay for each start.</summary>
    public const int BatchesPerJob = 4;

    public static MonkeyResults Run(int episodes, int firstSeed, int jobs, TextWriter error, int? level = null)
    {
        var batch = Math.Max(1, (int)Math.Ceiling(episodes / (double)(jobs * BatchesPerJob)));
        var starts = new List<int>();
        for (var offset = 0; offset < episodes; offset += batch)
            starts.Add(offset);
        var lines = new List<string>[starts.Count];
        Parallel.For(0, starts.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var count = Math.Min(batch, episodes - starts[i]);
            lines[i] = RunWorker(firstSeed + starts[i], count, error, level);
        });
        return new MonkeyResults(lines.SelectMany(static batchLines => batchLines).ToList(), Forwarded: true);
    }

    private static List<string> RunWorker(int firstSeed, int count, TextWriter error, int? level)
    {
        List<string> args = ["--monkey", count.ToString(CultureInfo.InvariantCulture), "--seed", firstSeed.ToString(CultureInfo.InvariantCulture), "--jobs", "1"];
        if (level is { } index)
            args.AddRange(["--level", (index + 1).ToString(CultureInfo.InvariantCulture)]);
        var worker = Workers.Run(args,
            static line => line.StartsWith(MonkeyMode.TrapPrefix, StringComparison.Ordinal) || line.StartsWith(MonkeyMode.PassPrefix, StringComparison.Ordinal));
        if (worker.Lines.Count < count)
        {
            lock (error)
                error.WriteLine($"veltro: the monkey worker for seeds {firstSeed}..{firstSeed + count - 1} stopped after {worker.Lines.Count} episodes (exit code {worker.ExitCode}): {worker.Problems}");
        }
        return worker.Lines;
    }
}
