using System.Diagnostics;

namespace Veltro.Bench;

/// <summary>
/// Start-up: from starting the process to the lobby being tappable, headless, against the start-to-exit
/// time of a trivial program on the same runtime (this executable asked to exit at once), medians of
/// runs taken in turn in the same run.
/// </summary>
public static class StartupBenchmarks
{
    private const int Runs = 7;

    public static IEnumerable<(string, double)> Run()
    {
        // One of each first, so both find their files in the cache.
        TimeToExit();
        TimeToLobby();
        var trivial = new double[Runs];
        var game = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            trivial[i] = TimeToExit();
            game[i] = TimeToLobby();
        }
        Array.Sort(trivial);
        Array.Sort(game);
        yield return ("startup_ratio", game[Runs / 2] / trivial[Runs / 2]);
    }

    private static double TimeToExit()
    {
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(ChildProcess.StartInfo(Program.ExitProbe))!;
        process.WaitForExit();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double TimeToLobby()
    {
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(ChildProcess.StartInfo(Probes.Lobby))!;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("lobby", StringComparison.Ordinal))
            {
                var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                process.WaitForExit();
                return seconds;
            }
        }
        process.WaitForExit();
        throw new InvalidOperationException($"bench: the start-up probe ended (exit code {process.ExitCode}) without reaching the lobby.");
    }
}
