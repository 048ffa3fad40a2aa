/*
 * Starts a program as a child process, waits for it within a time limit, and hands back its exit
 * code and both output streams. RunGame puts the game's DLL, expected beside the test binaries, in
 * front of the arguments and passes them to Run with the dotnet host as the program.
 */
using System.Diagnostics;

namespace Veltro.Content.Tests.Desktop;

/// <summary>Runs the built game executable in a child process and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Veltro.Desktop.dll");

    /// <summary>Runs <paramref name="program"/> with <paramref name="args"/>; <paramref name="environment"/> entries set to null are removed.</summary>
    public static Result Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // With no dictionary the child simply inherits this process's environment.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        // Both reads begin before the wait: a child that fills a redirected pipe nobody drains
        // would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree goes, so that processes started by the child do not outlive the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', start.ArgumentList)} did not finish within {timeoutSeconds} s.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Runs the game through the dotnet host that runs the tests.</summary>
    public static Result RunGame(IEnumerable<string> gameArgs, IReadOnlyDictionary<string, string?>? environment = null) =>
        Run(DotnetHost, gameArgs.Prepend(GameDll), environment);

    /// <summary>
    /// An unset or empty variable falls back to "dotnet", left for the system to find.
    /// </summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static string? FindOnPath(string name)
    {
        // The first folder holding the file wins. An unset PATH splits into one empty folder,
        // which the length check skips, giving null.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (folder.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
