using System.Diagnostics;

namespace Veltro.Desktop.Modes;

/// <summary>Runs this executable again as a worker with other arguments and collects the lines it prints.</summary>
public static class Workers
{
    /// <summary>The worker's output lines that <paramref name="keep"/> keeps, its exit code and what it printed on its error stream.</summary>
    public sealed record Result(List<string> Lines, int ExitCode, string Problems);

    public static Result Run(IEnumerable<string> args, Func<string, bool> keep)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("The game cannot find its own executable to start workers."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host, the worker needs the game's own assembly named first (the first
        // command-line argument; a native build has no assembly file to name).
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("A worker could not be started.");
        var problems = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (keep(line))
                lines.Add(line);
        }
        process.WaitForExit();
        return new Result(lines, process.ExitCode, problems.Result.Trim());
    }
}
