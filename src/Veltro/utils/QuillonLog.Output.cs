/*
 * Forwards messages, formatted text and exceptions to the engine log while the static GateOpen is
 * true, and otherwise drops them. The gate is read anew on each call, so switching it takes effect
 * from the next write. Nothing is queued while it is closed.
 */
using Veltro.Engine.Logging;

namespace Quillon.Utils;

public sealed partial class QuillonLog
{
    // Each write tests the gate itself: going through CheckLog would build a closure per call even while the gate is closed.

    public static void Log(object message)
    {
        // ToString runs only behind the open gate, and a null result is written as an empty line.
        if (GateOpen)
            EngineLog.Log(message.ToString() ?? "");
    }

    public static void Log(string message)
    {
        if (GateOpen)
            EngineLog.Log(message);
    }

    public static void Log(string message, object context)
    {
        if (GateOpen)
            EngineLog.Log(message, context);
    }

    public static void LogWarning(string message)
    {
        if (GateOpen)
            EngineLog.Warning(message);
    }

    public static void LogWarning(string message, object context)
    {
        if (GateOpen)
            EngineLog.Warning(message, context);
    }

    public static void LogError(string message)
    {
        if (GateOpen)
            EngineLog.Error(message);
    }

    public static void LogError(string message, object context)
    {
        if (GateOpen)
            EngineLog.Error(message, context);
    }

    public static void LogFormat(string format, params object?[] args)
    {
        // Formatting sits inside the test, so a closed gate skips its cost, and a malformed format
        // string throws only while the gate is open.
        if (GateOpen)
            EngineLog.Log(string.Format(format, args));
    }

    public static void LogWarningFormat(string format, params object?[] args)
    {
        if (GateOpen)
            EngineLog.Warning(string.Format(format, args));
    }

    public static void LogErrorFormat(string format, params object?[] args)
    {
        if (GateOpen)
            EngineLog.Error(string.Format(format, args));
    }

    public static void LogException(Exception exception)
    {
        if (GateOpen)
            EngineLog.Exception(exception);
    }

    /// <summary>The one gate of all output above: runs the write only while <see cref="GateOpen"/>.</summary>
    public static void CheckLog(Action write)
    {
        // Costly message building belongs inside the delegate, since arguments to the other
        // methods are evaluated even when the gate is closed.
        if (GateOpen)
            write();
    }
}
