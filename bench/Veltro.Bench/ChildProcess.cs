using System.Diagnostics;
using System.Globalization;

namespace Veltro.Bench;

/// <summary>Starts this benchmark executable again as a child process and reads its <c>name value</c> lines.</summary>
public static class ChildProcess
{
    /// <summary>A process start for this executable with <paramref name="args"/>, standard output piped.</summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("bench: cannot tell which executable is running.");
        var info = Piped(path, args);
        // Under the dotnet driver the assembly is the first argument.
        if (Path.GetFileNameWithoutExtension(path) == "dotnet")
            info.ArgumentList.Insert(0, Path.Combine(AppContext.BaseDirectory, typeof(ChildProcess).Assembly.GetName().Name + ".dll"));
        return info;
    }

    /// <summary>Like <see cref="StartInfo(string[])"/>, but of this benchmark as published into <paramref name="folder"/>.</summary>
    public static ProcessStartInfo PublishedStartInfo(string folder, params string[] args) => Piped(Path.Combine(folder, "Veltro.Bench"), args);

    private static ProcessStartInfo Piped(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        return info;
    }

    /// <summary>Runs the child to its end and returns its readings; throws when it fails.</summary>
    public static Dictionary<string, double> Run(params string[] args)
    {
        using var process = Process.Start(StartInfo(args)) ?? throw new InvalidOperationException("bench: the child process did not start.");
        var readings = new Dictionary<string, double>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length == 2 && double.TryParse(parts[1], CultureInfo.InvariantCulture, out var value))
                readings[parts[0]] = value;
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"bench: the child '{string.Join(' ', args)}' failed with exit code {process.ExitCode}.");
        return readings;
    }
}
