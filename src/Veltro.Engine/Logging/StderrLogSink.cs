/*
 * Prints messages of at least a minimum severity to standard error once registered through
 * EngineLog.AddSink; the context object is not printed.
 */
namespace Veltro.Engine.Logging;

/// <summary>Writes log lines to standard error, prefixed by their severity.</summary>
public sealed class StderrLogSink : ILogSink
{
    public LogType MinimumType { get; init; } = LogType.Log;

    public void Write(LogType type, string text, object? context)
    {
        // Severity is ranked, not compared by number: with a minimum of Warning, Exception (4)
        // passes and Log (3) is dropped.
        if (!type.IsAtLeast(MinimumType))
            return;
        var prefix = type switch
        {
            LogType.Warning => "warning: ",
            LogType.Assert => "assert: ",
            LogType.Error => "error: ",
            LogType.Exception => "exception: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + text);
    }
}
