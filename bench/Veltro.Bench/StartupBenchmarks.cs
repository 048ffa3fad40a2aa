using System.Diagnostics;
using System.Runtime.InteropServices;
using Veltro.Engine.Raylib;

namespace Veltro.Bench;

/// <summary>
/// Start-up, medians of runs taken in turn in the same run, each side built alike:
/// <c>startup_native_vs_noop</c>: process start to a tappable lobby, headless, of the game compiled to
/// native code (this project published for the platform) ÷ start-to-exit of a native console program
/// that does nothing (bench/Veltro.Bench.Trivial published the same way); <c>startup_jit_vs_noop</c>
/// the same for both as plain builds that the runtime compiles as they run; <c>window_startup_vs_bare</c>
/// (needs a display): the native game in a window from process start to a tappable lobby ÷ the native
/// benchmark opening a bare window of the same size and drawing its first frame.
/// </summary>
public static class StartupBenchmarks
{
    private const int Runs = 9;

    public static IEnumerable<(string, double)> Run()
    {
        var nativeNoop = Path.Combine(Publish("Veltro.Bench.Trivial", forPlatform: true), "Veltro.Bench.Trivial");
        var jitNoop = Path.Combine(Publish("Veltro.Bench.Trivial", forPlatform: false), "Veltro.Bench.Trivial");
        var native = Publish("Veltro.Bench", forPlatform: true);
        yield return ("startup_native_vs_noop", Ratio(Piped(nativeNoop), ChildProcess.PublishedStartInfo(native, Probes.Lobby)));
        yield return ("startup_jit_vs_noop", Ratio(Piped(jitNoop), ChildProcess.StartInfo(Probes.Lobby)));
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine($"startup: window start-up skipped: {problem}");
            yield break;
        }
        yield return ("window_startup_vs_bare", Ratio(
            ChildProcess.PublishedStartInfo(native, Probes.BareWindow), ChildProcess.PublishedStartInfo(native, Probes.WindowLobby)));
    }

    private static ProcessStartInfo Piped(string program) =>
        new(program) { RedirectStandardOutput = true, UseShellExecute = false };

    /// <summary>Median seconds to <paramref name="probe"/>'s "ready" line ÷ the same of <paramref name="yardstick"/> (to its exit if it prints none).</summary>
    private static double Ratio(ProcessStartInfo yardstick, ProcessStartInfo probe)
    {
        // One of each first, so both find their files in the cache.
        TimeToReady(yardstick);
        TimeToReady(probe);
        var baseline = new double[Runs];
        var measured = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            baseline[i] = TimeToReady(yardstick);
            measured[i] = TimeToReady(probe);
        }
        Array.Sort(baseline);
        Array.Sort(measured);
        return measured[Runs / 2] / baseline[Runs / 2];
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

    /// <summary>Seconds from starting the process to its "ready" line, or to its exit when it ends without one.</summary>
    private static double TimeToReady(ProcessStartInfo info)
    {
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(Probes.Ready, StringComparison.Ordinal))
            {
                var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                process.WaitForExit();
                return seconds;
            }
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"bench: '{info.FileName} {string.Join(' ', info.ArgumentList)}' failed with exit code {process.ExitCode}.");
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
