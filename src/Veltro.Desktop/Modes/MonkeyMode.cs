using System.Diagnostics;
using System.Globalization;
using Veltro.Content;
using Veltro.Players.Monkey;
using Veltro.Engine.Logging;

namespace Veltro.Desktop.Modes;

/// <summary>
/// The <c>--monkey N</c> run: episodes with the seeds from the first seed on, in this process or spread over
/// worker processes of this executable, each on its own level (the seed modulo the levels there are) or all on one.
/// Prints each trap with its seed and level, the wall time, and
/// <c>monkey: K traps in N episodes</c> last; exits 1 when there was a trap.
/// </summary>
public static class MonkeyMode
{
    /// <summary>Line prefixes of one episode's result, read back from the workers.</summary>
    public const string TrapPrefix = "monkey: trap: ";
    public const string PassPrefix = "monkey: passed: ";

    /// <param name="level">The level index every episode plays; null for each its own.</param>
    public static int Run(GameContent content, int episodes, int firstSeed, int jobs, bool trace, TextWriter output, TextWriter error, int? level = null)
    {
        if (level >= content.Playable.Count)
        {
            error.WriteLine($"veltro: --level {level + 1} is past the {content.Playable.Count} levels there are.");
            return ExitCodes.Failed;
        }
        var clock = Stopwatch.StartNew();
        var results = jobs > 1 && episodes > 1
            ? MonkeyWorkers.Run(episodes, firstSeed, jobs, error, level)
            : RunHere(content, episodes, firstSeed, trace, output, level);
        var traps = 0;
        foreach (var line in results.Lines)
        {
            if (!line.StartsWith(TrapPrefix, StringComparison.Ordinal))
                continue;
            traps++;
            if (results.Forwarded)
                output.WriteLine(line);
        }
        var missing = episodes - results.Lines.Count;
        if (missing > 0)
            error.WriteLine($"veltro: {missing} of {episodes} monkey episodes did not finish (a worker failed; see above).");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"monkey: {episodes} episodes in {clock.Elapsed.TotalSeconds:0.0} s wall time on {Math.Min(jobs, episodes)} processes"));
        output.WriteLine($"monkey: {traps} traps in {episodes} episodes");
        return traps == 0 && missing == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>One line for an episode: passed, or the trap with what to replay it with.</summary>
    public static string Describe(MonkeyOutcome outcome, GameContent content)
    {
        var level = content.Playable.At(outcome.Level);
        var where = $"seed {outcome.Seed}, level {outcome.Level + 1} ({level.FileName} \"{level.File.Name}\")";
        return outcome.Trap is { } trap
            ? string.Create(CultureInfo.InvariantCulture,
                $"{TrapPrefix}{where}{HandedOver(outcome.HandOver)}: {trap}; replay: --monkey 1 --seed {outcome.Seed} --log")
            : PassPrefix + where;
    }

    private static string HandedOver(HandOver? handOver) => handOver is null
        ? ""
        : string.Create(CultureInfo.InvariantCulture, $", the autopilot took over after {handOver.Seconds:0.0} s ({handOver.Left})");

    private static MonkeyResults RunHere(GameContent content, int episodes, int firstSeed, bool trace, TextWriter output, int? level)
    {
        var lines = new List<string>();
        var outputWas = EngineLog.OutputEnabled;
        // The game's warnings are the player's business here; errors are caught as traps.
        EngineLog.OutputEnabled = trace;
        try
        {
            for (var i = 0; i < episodes; i++)
            {
                var line = Describe(MonkeyEpisode.Play(content, firstSeed + i, trace ? output.WriteLine : null, level), content);
                lines.Add(line);
                output.WriteLine(line);
            }
        }
        finally
        {
            EngineLog.OutputEnabled = outputWas;
        }
        return new MonkeyResults(lines, Forwarded: false);
    }
}
