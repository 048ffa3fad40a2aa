using System.Diagnostics;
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

    public static MonkeyResults Run(int episodes, int firstSeed, int jobs, TextWriter error)
    {
        var batch = Math.Max(1, (int)Math.Ceiling(episodes / (double)(jobs * BatchesPerJob)));
        var starts = new List<int>();
        for (var offset = 0; offset < episodes; offset += batch)
            starts.Add(offset);
        var lines = new List<string>[starts.Count];
        Parallel.For(0, starts.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var count = Math.Min(batch, episodes - starts[i]);
            lines[i] = RunWorker(firstSeed + starts[i], count, error);
        });
        return new MonkeyResults(lines.SelectMany(static batchLines => batchLines).ToList(), Forwarded: true);
    }

    private static List<string> RunWorker(int firstSeed, int count, TextWriter error)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("The game cannot find its own executable to start workers."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host, the worker needs the game's own assembly named first (the first
        // command-line argument; a native build has no assembly file to name).
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var arg in new[] { "--monkey", count.ToString(CultureInfo.InvariantCulture), "--seed", firstSeed.ToString(CultureInfo.InvariantCulture), "--jobs", "1" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("A monkey worker could not be started.");
        var problems = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(MonkeyMode.TrapPrefix, StringComparison.Ordinal) || line.StartsWith(MonkeyMode.PassPrefix, StringComparison.Ordinal))
                lines.Add(line);
        }
        process.WaitForExit();
        if (lines.Count < count)
        {
            lock (error)
                error.WriteLine($"veltro: the monkey worker for seeds {firstSeed}..{firstSeed + count - 1} stopped after {lines.Count} episodes (exit code {process.ExitCode}): {problems.Result.Trim()}");
        }
        return lines;
    }
}
