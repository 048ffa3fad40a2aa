using Veltro.Engine.Raylib;

namespace Veltro.Bench;

/// <summary>
/// Memory of the game in a window, each side in a child process of its own built alike (this benchmark
/// run again): peak resident memory over level 5 against a bare window drawing cleared frames for as long
/// (<c>peak_rss_vs_bare_window</c>) and against a process drawing one of the game's driving frames
/// (saved by a third run) with the window library alone (<c>peak_rss_vs_raw_drawer</c>); and over a
/// hundred level loads in one session, how much the resident memory grew after the warm-up
/// (<c>rss_growth_100_levels_pct</c>) and what a load allocates on all threads (<c>level_load_alloc_mib</c>).
/// Needs a display (xvfb-run).
/// </summary>
public static class MemoryBenchmarks
{
    private const double MiB = 1 << 20;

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
            var bare = ChildProcess.Run(Probes.BareWindowMemory);
            ChildProcess.Run(Probes.WindowCapture, snapshot);
            var raw = ChildProcess.Run(Probes.WindowRaw, snapshot);
            yield return ("peak_rss_vs_bare_window", game["peak_rss_bytes"] / bare["peak_rss_bytes"]);
            yield return ("peak_rss_vs_raw_drawer", game["peak_rss_bytes"] / raw["peak_rss_bytes"]);
            yield return ("peak_rss_game_mib", game["peak_rss_bytes"] / MiB);
            yield return ("peak_rss_bare_window_mib", bare["peak_rss_bytes"] / MiB);
            yield return ("peak_rss_raw_drawer_mib", raw["peak_rss_bytes"] / MiB);
            yield return ("peak_rss_level_won", game["won"]);
        }
        finally
        {
            File.Delete(snapshot);
        }
        var soak = ChildProcess.Run(Probes.WindowLevels);
        yield return ("rss_growth_100_levels_pct", (soak["rss_end_bytes"] / soak["rss_warm_bytes"] - 1) * 100);
        yield return ("rss_after_warm_up_mib", soak["rss_warm_bytes"] / MiB);
        yield return ("rss_after_100_levels_mib", soak["rss_end_bytes"] / MiB);
        yield return ("level_load_alloc_mib", soak["load_alloc_bytes"] / MiB);
        yield return ("level_load_alloc_max_mib", soak["load_alloc_max_bytes"] / MiB);
    }
}
