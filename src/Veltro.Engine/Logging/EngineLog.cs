namespace Veltro.Engine.Logging;

/// <summary>
/// The engine log. Every message raises <see cref="MessageReceived"/> and goes to the captures that
/// want its type (even when output is off, so that error capture keeps working) and, when
/// <see cref="OutputEnabled"/>, to the sinks.
/// </summary>
public static class EngineLog
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly List<(Action<string, string, LogType> Receive, Func<LogType, bool> Wants)> Captures = new();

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
        RemoveCapture(receive);
        Captures.Add((receive, wants));
    }

    public static void RemoveCapture(Action<string, string, LogType> receive)
    {
        for (var i = Captures.Count - 1; i >= 0; i--)
        {
            if (Captures[i].Receive == receive)
                Captures.RemoveAt(i);
        }
    }

    /// <summary>True when a message of <paramref name="type"/> would reach a sink, a capture or a listener: worth building.</summary>
    public static bool IsWanted(LogType type)
    {
        if (MessageReceived is not null || (OutputEnabled && Sinks.Count > 0))
            return true;
        for (var i = 0; i < Captures.Count; i++)
        {
            if (Captures[i].Wants(type))
                return true;
        }
        return false;
    }

    /// <summary>When false the engine's own output (the sinks) stays silent.</summary>
    public static bool OutputEnabled { get; set; } = true;

    public static void AddSink(ILogSink sink) => Sinks.Add(sink);

    public static void RemoveSink(ILogSink sink) => Sinks.Remove(sink);

    public static void ClearSinks() => Sinks.Clear();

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
        for (var i = 0; i < Captures.Count; i++)
        {
            if (Captures[i].Wants(type))
                Captures[i].Receive(message, stackTrace, type);
        }
        if (!OutputEnabled)
            return;
        for (var i = 0; i < Sinks.Count; i++)
            Sinks[i].Write(type, message, context);
    }
}
