namespace Veltro.Engine.Logging;

/// <summary>
/// The engine log. Every message raises <see cref="MessageReceived"/> (even when output is off, so
/// that error capture keeps working) and, when <see cref="OutputEnabled"/>, goes to the sinks.
/// </summary>
public static class EngineLog
{
    private static readonly List<ILogSink> Sinks = new();

    /// <summary>Raised for each message with (text, stack trace, type); the stack trace is empty for plain messages.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>When false the engine's own output (the sinks) stays silent.</summary>
    public static bool OutputEnabled { get; set; } = true;

    public static void AddSink(ILogSink sink) => Sinks.Add(sink);

    public static void RemoveSink(ILogSink sink) => Sinks.Remove(sink);

    public static void ClearSinks() => Sinks.Clear();

    public static void Log(string message, object? context = null) => Write(LogType.Log, message, "", context);

    public static void Warning(string message, object? context = null) => Write(LogType.Warning, message, "", context);

    public static void Error(string message, object? context = null) =>
        Write(LogType.Error, message, Environment.StackTrace, context);

    public static void Exception(Exception exception, object? context = null) =>
        Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? "", context);

    private static void Write(LogType type, string message, string stackTrace, object? context)
    {
        MessageReceived?.Invoke(message, stackTrace, type);
        if (!OutputEnabled)
            return;
        for (var i = 0; i < Sinks.Count; i++)
            Sinks[i].Write(type, message, context);
    }
}
