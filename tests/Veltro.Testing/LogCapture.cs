using Veltro.Engine.Logging;

namespace Veltro.Testing;

/// <summary>Records the engine log while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogType Type, string Text)> _messages = new();

    public LogCapture() => EngineLog.MessageReceived += OnMessage;

    public IReadOnlyList<(LogType Type, string Text)> Messages => _messages;

    public IEnumerable<string> Errors => _messages.Where(m => m.Type is LogType.Error or LogType.Exception).Select(m => m.Text);
    public IEnumerable<string> Warnings => _messages.Where(m => m.Type == LogType.Warning).Select(m => m.Text);

    public bool Contains(string fragment) => _messages.Any(m => m.Text.Contains(fragment, StringComparison.Ordinal));

    private void OnMessage(string text, string stackTrace, LogType type) => _messages.Add((type, text));

    public void Dispose() => EngineLog.MessageReceived -= OnMessage;
}
