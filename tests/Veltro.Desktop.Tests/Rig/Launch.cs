using Veltro.Desktop;
using Veltro.Engine.Logging;

namespace Veltro.Desktop.Tests.Rig;

/// <summary>Runs the whole game in this process through its launcher, as the executable would, and keeps what it said.</summary>
internal static class Launch
{
    /// <param name="Log">Every engine log message, printed or not.</param>
    /// <param name="Printed">The warnings and errors that reached the terminal.</param>
    public sealed record Outcome(int ExitCode, string Output, string Error, IReadOnlyList<(LogType Type, string Text)> Log, IReadOnlyList<string> Printed)
    {
        public IEnumerable<string> Errors => Log.Where(m => m.Type is LogType.Error or LogType.Exception).Select(m => m.Text);
    }

    /// <summary>Runs the launcher on <paramref name="args"/>, reading the content from <paramref name="contentFolder"/> when given.</summary>
    public static Outcome Run(IReadOnlyList<string> args, string? contentFolder = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        using var log = new LogCapture();
        var printed = new PrintedLines();
        EngineLog.AddSink(printed);
        // As in a fresh process: an earlier game in this one closed the log gate on its way up.
        EngineLog.OutputEnabled = true;
        try
        {
            var launcher = contentFolder is null ? new GameLauncher(output, error) : new GameLauncher(output, error, contentFolder);
            var code = launcher.Run(args);
            return new Outcome(code, output.ToString(), error.ToString(), log.Messages.ToList(), printed.Lines);
        }
        finally
        {
            EngineLog.RemoveSink(printed);
        }
    }

    // Sinks hear what the terminal hears: the launcher's own sink prints warnings and errors.
    private sealed class PrintedLines : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(LogType type, string text, object? context)
        {
            if (type.IsAtLeast(LogType.Warning))
                Lines.Add(text);
        }
    }
}
