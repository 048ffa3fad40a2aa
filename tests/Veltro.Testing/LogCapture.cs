using Veltro.Engine.Logging;

namespace Veltro.Testing;

/// <summary>
/// Records the engine log while alive: what is written in the flow of control that made it (the test, the game it
/// ticks, the tasks they start), not what tests running alongside write.
/// </summary>
public sealed class LogCapture : IDisposable
{
    // Marks the flow of control of the test that made a capture; the log itself is one for the process.
    private static readonly AsyncLocal<object?> Flow = new();

    private readonly List<(LogType Type, string Text)> _messages = new();
    private readonly bool _errorsOnly;
    private readonly object _flow;

    public LogCapture()
    {
        _flow = MarkFlow();
        EngineLog.MessageReceived += OnMessage;
    }

    /// <summary>
    /// A capture of errors and exceptions only, for long runs: it keeps nothing else, and the game builds no
    /// message nobody else reads, as when it runs for a player.
    /// </summary>
    public static LogCapture ErrorsOnly() => new(errorsOnly: true);

    private LogCapture(bool errorsOnly)
    {
        _errorsOnly = errorsOnly;
        _flow = MarkFlow();
        EngineLog.AddCapture(OnMessage, static type => type is LogType.Error or LogType.Exception);
    }

    public IReadOnlyList<(LogType Type, string Text)> Messages => _messages;

    public IEnumerable<string> Errors => _messages.Where(m => m.Type is LogType.Error or LogType.Exception).Select(m => m.Text);
    public IEnumerable<string> Warnings => _messages.Where(m => m.Type == LogType.Warning).Select(m => m.Text);

    public bool Contains(string fragment) => _messages.Any(m => m.Text.Contains(fragment, StringComparison.Ordinal));

    private static object MarkFlow() => Flow.Value ??= new object();

    private void OnMessage(string text, string stackTrace, LogType type)
    {
        if (Flow.Value != _flow)
            return;
        lock (_messages)
            _messages.Add((type, text));
    }

    public void Dispose()
    {
        if (_errorsOnly)
            EngineLog.RemoveCapture(OnMessage);
        else
            EngineLog.MessageReceived -= OnMessage;
    }
}
