using Veltro.Engine.Logging;

namespace Quillon.Utils;

public sealed partial class QuillonLog
{
    public static void Log(object message) => CheckLog(() => EngineLog.Log(message.ToString() ?? ""));

    public static void Log(string message) => CheckLog(() => EngineLog.Log(message));

    public static void Log(string message, object context) => CheckLog(() => EngineLog.Log(message, context));

    public static void LogWarning(string message) => CheckLog(() => EngineLog.Warning(message));

    public static void LogWarning(string message, object context) => CheckLog(() => EngineLog.Warning(message, context));

    public static void LogError(string message) => CheckLog(() => EngineLog.Error(message));

    public static void LogError(string message, object context) => CheckLog(() => EngineLog.Error(message, context));

    public static void LogFormat(string format, params object?[] args) => CheckLog(() => EngineLog.Log(string.Format(format, args)));

    public static void LogWarningFormat(string format, params object?[] args) => CheckLog(() => EngineLog.Warning(string.Format(format, args)));

    public static void LogErrorFormat(string format, params object?[] args) => CheckLog(() => EngineLog.Error(string.Format(format, args)));

    public static void LogException(Exception exception) => CheckLog(() => EngineLog.Exception(exception));

    /// <summary>The one gate of all output above: runs the write only while <see cref="GateOpen"/>.</summary>
    public static void CheckLog(Action write)
    {
        if (GateOpen)
            write();
    }
}
