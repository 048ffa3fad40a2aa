using System.Diagnostics;
using System.Runtime.InteropServices;
using Veltro.Engine.Raylib;

namespace Veltro.Bench;

/// <summary>
/// Start-up, medians of runs taken in turn in the same run, each side built alike:
/// <c>startup_native_vs_noop</c>: process start to a tappable lobby, headless, of the game compiled to
/// native code (this project published for the platform) ÷ start-to-exit of a native console program
/// that does nothing (bench/Veltro.Bench.Trivial published the same way); <c>startup_jit_vs_noop</c>
/// the same for both as plain builds that the runtime compiles as they run. In a window (needs a
/// display), the native game from process start to a tappable lobby (<c>window_startup_tappable_vs_bare</c>)
/// and to a lobby no fade covers (<c>window_startup_visible_vs_bare</c>) ÷ the same native build opening a
/// bare window of the same size and drawing its first frame.
/// </summary>
/// <remarks>
/// Each run publishes into folders of its own below the bench's build folder, one per project and build
/// kind, and deletes them at the end: two checkouts or two kinds never overwrite each other's files.
/// </remarks>
public static class StartupBenchmarks
{
    private const int Runs = 9;

    public static IEnumerable<(string, double)> Run()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "publish", $"run-{Environment.ProcessId}");
        try
        {
            foreach (var figure in Figures(root))
                yield return figure;
        }
        finally
        {
            if (Directory.Exists(root))
                Directory.Delete(root, recursive: true);
        }
    }

    private static IEnumerable<(string, double)> Figures(string root)
    {
        var nativeNoop = Path.Combine(Publish(root, "Veltro.Bench.Trivial", forPlatform: true), "Veltro.Bench.Trivial");
        var jitNoop = Path.Combine(Publish(root, "Veltro.Bench.Trivial", forPlatform: false), "Veltro.Bench.Trivial");
        var native = Publish(root, "Veltro.Bench", forPlatform: true);
        var jit = Publish(root, "Veltro.Bench", forPlatform: false);
        var headless = Medians(Piped(nativeNoop), ChildProcess.PublishedStartInfo(native, Probes.Lobby), Probes.Ready);
        yield return ("startup_native_vs_noop", headless[0] / headless.Yardstick);
        yield return ("startup_native_lobby_ms", headless[0] * 1000);
        var jitted = Medians(Piped(jitNoop), ChildProcess.PublishedStartInfo(jit, Probes.Lobby), Probes.Ready);
        yield return ("startup_jit_vs_noop", jitted[0] / jitted.Yardstick);
        yield return ("startup_native_vs_jit_lobby", headless[0] / jitted[0]);
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine($"startup: window start-up skipped: {problem}");
            yield break;
        }
        var window = Medians(
            ChildProcess.PublishedStartInfo(native, Probes.BareWindow), ChildProcess.PublishedStartInfo(native, Probes.WindowLobby),
            Probes.Tappable, Probes.Visible);
        yield return ("window_startup_tappable_vs_bare", window[0] / window.Yardstick);
        yield return ("window_startup_visible_vs_bare", window[1] / window.Yardstick);
        yield return ("window_startup_bare_ms", window.Yardstick * 1000);
        yield return ("window_startup_tappable_ms", window[0] * 1000);
        yield return ("window_startup_visible_ms", window[1] * 1000);
    }

    private static ProcessStartInfo Piped(string program) =>
        new(program) { RedirectStandardOutput = true, UseShellExecute = false };

    /// <summary>Median seconds of the yardstick (to its "ready" line, or its exit) and of the probe to each of <paramref name="lines"/>.</summary>
    private sealed class Readings(double yardstick, double[] probe)
    {
        public double Yardstick { get; } = yardstick;

        public double this[int line] => probe[line];
    }

    /// <summary>Runs <paramref name="yardstick"/> and <paramref name="probe"/> in turn; the medians of their times.</summary>
    private static Readings Medians(ProcessStartInfo yardstick, ProcessStartInfo probe, params string[] lines)
    {
        // One of each first, so both find their files in the cache.
        TimesTo(yardstick, [Probes.Ready]);
        TimesTo(probe, lines);
        var baseline = new double[Runs];
        var measured = new double[lines.Length][];
        for (var line = 0; line < lines.Length; line++)
            measured[line] = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            baseline[i] = TimesTo(yardstick, [Probes.Ready])[0];
            var times = TimesTo(probe, lines);
            for (var line = 0; line < lines.Length; line++)
                measured[line][i] = times[line];
        }
        return new Readings(Measure.Median(baseline), measured.Select(times => Measure.Median(times)).ToArray());
    }

    /// <summary>
    /// Publishes the bench project <paramref name="name"/> into its own folder under <paramref name="root"/>,
    /// for the running platform (natively compiled) or framework-dependent; returns the folder.
    /// </summary>
    private static string Publish(string root, string name, bool forPlatform)
    {
        var project = FindProject(name);
        var folder = Path.Combine(root, $"{name}-{(forPlatform ? "native" : "jit")}");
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

    /// <summary>
    /// Seconds from starting the process to each line of <paramref name="lines"/> (by its first word),
    /// in order; a program that ends before printing any gives its time to exit for all.
    /// </summary>
    private static double[] TimesTo(ProcessStartInfo info, string[] lines)
    {
        var times = new double[lines.Length];
        var next = 0;
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        while (next < lines.Length && process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(lines[next] + " ", StringComparison.Ordinal))
                times[next++] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        var exit = Stopwatch.GetElapsedTime(start).TotalSeconds;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"bench: '{info.FileName} {string.Join(' ', info.ArgumentList)}' failed with exit code {process.ExitCode}.");
        if (next == 0)
            Array.Fill(times, exit);
        else if (next < lines.Length)
            throw new InvalidOperationException($"bench: '{info.FileName} {string.Join(' ', info.ArgumentList)}' ended without saying '{lines[next]}'.");
        return times;
    }
}
