namespace Veltro.Engine.Logging;

/// <summary>
/// The engine log. Every message raises <see cref="MessageReceived"/> and goes to the captures that
/// want its type (even when output is off, so that error capture keeps working) and, when
/// <see cref="OutputEnabled"/>, to the sinks.
/// </summary>
public static class EngineLog
{
    // Copied on change and read without a lock: games side by side (tests) write from several threads.
    private static readonly Lock Gate = new();
    private static ILogSink[] _sinks = [];
    private static (Action<string, string, LogType> Receive, Func<LogType, bool> Wants)[] _captures = [];

    /// <summary>Raised for each message with (text, stack trace, type); the stack trace is empty for plain messages.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>
    /// Like <see cref="MessageReceived"/>, but only for the types <paramref name="wants"/> accepts, so that
    /// nobody pays for building messages no one reads (see <see cref="IsWanted"/>). Added at most once.
    /// </summary>
    public static void AddCapture(Action<string, string, LogType> receive, Func<LogType, bool> wants)
    {
        ArgumentNullException.ThrowIfNull(receive);
        ArgumentNullException.ThrowIfNull(wants);
        lock (Gate)
            _captures = [.. _captures.Where(c => c.Receive != receive), (receive, wants)];
    }

    public static void RemoveCapture(Action<string, string, LogType> receive)
    {
        lock (Gate)
            _captures = [.. _captures.Where(c => c.Receive != receive)];
    }

    /// <summary>True when a message of <paramref name="type"/> would reach a sink, a capture or a listener: worth building.</summary>
    public static bool IsWanted(LogType type)
    {
        if (MessageReceived is not null || (OutputEnabled && _sinks.Length > 0))
            return true;
        foreach (var capture in _captures)
        {
            if (capture.Wants(type))
                return true;
        }
        return false;
    }

    /// <summary>When false the engine's own output (the sinks) stays silent.</summary>
    public static bool OutputEnabled { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
            _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            var at = Array.IndexOf(_sinks, sink);
            if (at >= 0)
                _sinks = [.. _sinks[..at], .. _sinks[(at + 1)..]];
        }
    }

    public static void ClearSinks()
    {
        lock (Gate)
            _sinks = [];
    }

    public static void Log(string message, object? context = null) => Write(LogType.Log, message, "", context);

    public static void Warning(string message, object? context = null) => Write(LogType.Warning, message, "", context);

    public static void Error(string message, object? context = null) =>
        Write(LogType.Error, message, Environment.StackTrace, context);

    /// <summary>A broken assumption: less severe than an error, more than a warning.</summary>
    public static void Assert(string message, object? context = null) =>
        Write(LogType.Assert, message, Environment.StackTrace, context);

    public static void Exception(Exception exception, object? context = null) =>
        Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? "", context);

    private static void Write(LogType type, string message, string stackTrace, object? context)
    {
        MessageReceived?.Invoke(message, stackTrace, type);
        foreach (var capture in _captures)
        {
            if (capture.Wants(type))
                capture.Receive(message, stackTrace, type);
        }
        if (!OutputEnabled)
            return;
        foreach (var sink in _sinks)
            sink.Write(type, message, context);
    }
}
