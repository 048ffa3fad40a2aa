/*
 * Starts a program as a child process, waits for it with a time limit and returns its exit code
 * with everything it wrote to both streams. RunGame goes through Run with the dotnet host and the
 * game's DLL, while other callers pass Run a program directly, which FindOnPath can locate first.
 * A non-zero exit code is returned rather than thrown, so callers check it themselves.
 */
using System.Diagnostics;

namespace Veltro.Desktop.Tests.Rig;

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
        environment ??= new Dictionary<string, string?>();
        // A game started without --data-dir must not touch (or wait on the lock of) the real player's save.
        var scratchData = environment.ContainsKey("XDG_DATA_HOME") || environment.ContainsKey("HOME")
            ? null
            : Path.Combine(Path.GetTempPath(), $"veltro-test-data-{Guid.NewGuid():N}");
        // A caller that names either variable, even with a null value, gets no scratch folder.
        // Only the path is made up here; the child creates the folder if it needs one.
        if (scratchData is not null)
            start.Environment["XDG_DATA_HOME"] = scratchData;
        foreach (var (name, value) in environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
            // Both streams are drained while the child runs; otherwise a full pipe would block it
            // and the wait below would time out.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                // The whole tree is killed so that no grandchild outlives the call.
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{program} {string.Join(' ', start.ArgumentList)} did not finish within {timeoutSeconds} s.");
            }
            return new Result(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            if (scratchData is not null && Directory.Exists(scratchData))
                Directory.Delete(scratchData, recursive: true);
        }
    }

    /// <summary>Runs the game through the dotnet host that runs the tests.</summary>
    public static Result RunGame(IEnumerable<string> gameArgs, IReadOnlyDictionary<string, string?>? environment = null) =>
        Run(DotnetHost, gameArgs.Prepend(GameDll), environment);

    /// <summary>
    /// Falls back to a bare name, which the system looks up on the PATH.
    /// </summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            // An empty PATH entry would combine to the bare name and match a file in the current
            // directory.
            if (folder.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
