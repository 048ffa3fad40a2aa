/*
 * Sends the command line either to one probe, whose exit code ends the process, or to a list of
 * benchmark names checked before the first one runs. Figures are printed as they arrive and
 * gathered in one dictionary, which becomes the JSON file only after the last benchmark.
 */
using System.Globalization;
using System.Text.Json;
using Veltro.Engine.Logging;

namespace Veltro.Bench;

/// <summary>
/// Runs benchmarks by name (`all` for every one) and prints one `name value` line per figure,
/// writing the same figures as JSON to bench-results.json.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Func<IEnumerable<(string Name, double Value)>>> Benchmarks = new()
    {
        ["loop"] = LoopBenchmarks.Run,
        ["tweens"] = TweenBenchmarks.Run,
        ["animation"] = AnimationBenchmarks.Run,
        ["render"] = RenderBenchmarks.Run,
        ["physics"] = PhysicsBenchmarks.Run,
        ["game"] = GameBenchmarks.Run,
        ["levels"] = LevelsBenchmarks.Run,
        ["startup"] = StartupBenchmarks.Run,
        ["game-render"] = GameRenderBenchmarks.Run,
        ["memory"] = MemoryBenchmarks.Run,
    };

    public static int Main(string[] args)
    {
        EngineLog.AddSink(new StderrLogSink { MinimumType = LogType.Warning });
        if (Probes.Run(args) is { } exitCode)
            return exitCode;
        var names = args.Length == 0 ? ["all"] : args;
        // "all" anywhere in the list wins, so the other names are then not checked. Without it a
        // repeated name stays twice, and its second run ends in the duplicate-figure exception
        // below.
        var selected = names.Contains("all") ? Benchmarks.Keys.ToList() : names.ToList();
        var unknown = selected.Where(n => !Benchmarks.ContainsKey(n)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"bench: unknown benchmark '{unknown[0]}'. Known: all, {string.Join(", ", Benchmarks.Keys)}.");
            return 2;
        }
        var figures = new Dictionary<string, double>();
        foreach (var name in selected)
        {
            foreach (var (figure, value) in Benchmarks[name]())
            {
                // Figure names share one space across the benchmarks. Throwing here leaves the
                // JSON file unwritten.
                if (!figures.TryAdd(figure, value))
                    throw new InvalidOperationException($"bench: the figure '{figure}' came twice (the second from '{name}'); every figure needs a name of its own.");
                // Six significant digits on the console, 0.1234567 as 0.123457; the JSON keeps the
                // full value.
                Console.WriteLine($"{figure} {value.ToString("G6", CultureInfo.InvariantCulture)}");
            }
        }
        File.WriteAllText("bench-results.json", JsonSerializer.Serialize(figures, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }
}
