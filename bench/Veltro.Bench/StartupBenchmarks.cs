using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Veltro.Bench;

/// <summary>
/// Start-up: from starting the process to the lobby being tappable, headless, against the start-to-exit
/// time of a trivial console program (bench/Veltro.Bench.Trivial, as <c>dotnet new console</c> builds it),
/// medians of runs taken in turn in the same run. <c>startup_ratio</c> is the game as published for a
/// platform (compiled to native code like the shipped game: this project is published to a temporary
/// folder first); <c>startup_ratio_jit</c> the plain build that <c>dotnet run</c> starts.
/// </summary>
public static class StartupBenchmarks
{
    private const int Runs = 9;

    public static IEnumerable<(string, double)> Run()
    {
        var trivial = Path.Combine(Publish("Veltro.Bench.Trivial", forPlatform: false), "Veltro.Bench.Trivial");
        var published = ChildProcess.PublishedStartInfo(Publish("Veltro.Bench", forPlatform: true), Probes.Lobby);
        yield return ("startup_ratio", Ratio(trivial, published));
        yield return ("startup_ratio_jit", Ratio(trivial, ChildProcess.StartInfo(Probes.Lobby)));
    }

    private static double Ratio(string trivialProgram, ProcessStartInfo lobbyProbe)
    {
        // One of each first, so both find their files in the cache.
        TimeToExit(trivialProgram);
        TimeToLobby(lobbyProbe);
        var trivial = new double[Runs];
        var game = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            trivial[i] = TimeToExit(trivialProgram);
            game[i] = TimeToLobby(lobbyProbe);
        }
        Array.Sort(trivial);
        Array.Sort(game);
        return game[Runs / 2] / trivial[Runs / 2];
    }

    /// <summary>
    /// Publishes the bench project <paramref name="name"/> into a temporary folder, for the running platform
    /// (natively compiled) or framework-dependent; returns the folder.
    /// </summary>
    private static string Publish(string name, bool forPlatform)
    {
        var project = FindProject(name);
        var folder = Path.Combine(Path.GetTempPath(), $"veltro-bench-{name}");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["publish", project, "-c", "Release", "-o", folder, "-v", "q"])
            info.ArgumentList.Add(arg);
        if (forPlatform)
        {
            info.ArgumentList.Add("-r");
            info.ArgumentList.Add(RuntimeInformation.RuntimeIdentifier);
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("bench: dotnet publish did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"bench: publishing {project} failed (exit code {process.ExitCode}); native compilation needs clang or gcc on the PATH: {output.Result}{errors}");
        return folder;
    }

    /// <summary>The project file of the bench project <paramref name="name"/>, found beside this one.</summary>
    private static string FindProject(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var project = Path.Combine(folder.FullName, name, name + ".csproj");
            if (File.Exists(project))
                return project;
        }
        throw new InvalidOperationException($"bench: {name}/{name}.csproj not found above {AppContext.BaseDirectory}; run the benchmark from its build folder.");
    }

    private static double TimeToExit(string program)
    {
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(new ProcessStartInfo(program) { UseShellExecute = false })!;
        process.WaitForExit();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double TimeToLobby(ProcessStartInfo probe)
    {
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(probe)!;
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
