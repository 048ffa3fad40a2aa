using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Veltro.Bench;

/// <summary>
/// Start-up: from starting the process to the lobby being tappable, headless, against the start-to-exit
/// time of a trivial program on the same runtime (this executable asked to exit at once), medians of
/// runs taken in turn in the same run. <c>startup_ratio</c> is the game as published for a platform
/// (precompiled, like the shipped game: this project is published to a temporary folder first);
/// <c>startup_ratio_jit</c> the plain build that <c>dotnet run</c> starts.
/// </summary>
public static class StartupBenchmarks
{
    private const int Runs = 7;

    public static IEnumerable<(string, double)> Run()
    {
        var published = Publish();
        yield return ("startup_ratio", Ratio(published));
        yield return ("startup_ratio_jit", Ratio(null));
    }

    private static double Ratio(string? folder)
    {
        // One of each first, so both find their files in the cache.
        TimeToExit(folder);
        TimeToLobby(folder);
        var trivial = new double[Runs];
        var game = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            trivial[i] = TimeToExit(folder);
            game[i] = TimeToLobby(folder);
        }
        Array.Sort(trivial);
        Array.Sort(game);
        return game[Runs / 2] / trivial[Runs / 2];
    }

    /// <summary>Publishes this project for the running platform into a temporary folder; returns the folder.</summary>
    private static string Publish()
    {
        var project = FindProject();
        var folder = Path.Combine(Path.GetTempPath(), "veltro-bench-published");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false", "-o", folder, "-v", "q"])
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("bench: dotnet publish did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"bench: publishing {project} failed (exit code {process.ExitCode}): {output.Result}{errors}");
        return folder;
    }

    private static string FindProject()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var project = Path.Combine(folder.FullName, "Veltro.Bench.csproj");
            if (File.Exists(project))
                return project;
        }
        throw new InvalidOperationException($"bench: Veltro.Bench.csproj not found above {AppContext.BaseDirectory}; run the benchmark from its build folder.");
    }

    private static double TimeToExit(string? folder)
    {
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(ChildProcess.StartInfo(folder, Program.ExitProbe))!;
        process.WaitForExit();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double TimeToLobby(string? folder)
    {
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(ChildProcess.StartInfo(folder, Probes.Lobby))!;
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
