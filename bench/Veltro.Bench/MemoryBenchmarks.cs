using Veltro.Engine.Raylib;

namespace Veltro.Bench;

/// <summary>
/// Peak resident memory of the game in a window over level 5, against a process that draws one of the
/// game's driving frames (saved by a third run) with the window library alone, for as many frames as a
/// short level. Each runs in a child process of its own. Needs a display (xvfb-run).
/// </summary>
public static class MemoryBenchmarks
{
    public static IEnumerable<(string, double)> Run()
    {
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine($"memory: skipped: {problem}");
            yield break;
        }
        var snapshot = Path.Combine(Path.GetTempPath(), $"veltro-bench-{Environment.ProcessId}.frame");
        try
        {
            var game = ChildProcess.Run(Probes.WindowGame);
            ChildProcess.Run(Probes.WindowCapture, snapshot);
            var raw = ChildProcess.Run(Probes.WindowRaw, snapshot);
            yield return ("peak_memory_ratio", game["peak_rss_bytes"] / raw["peak_rss_bytes"]);
            yield return ("peak_memory_game_mib", game["peak_rss_bytes"] / (1 << 20));
            yield return ("peak_memory_raw_mib", raw["peak_rss_bytes"] / (1 << 20));
            yield return ("peak_memory_level_won", game["won"]);
        }
        finally
        {
            File.Delete(snapshot);
        }
    }
}
