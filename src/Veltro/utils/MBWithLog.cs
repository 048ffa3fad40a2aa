using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Parvel.Utilities;

/// <summary>A scene component whose log lines start with its class name in bold.</summary>
public abstract class MBWithLog : SceneComponent
{
    /// <summary>"&lt;b&gt;[ClassName]:&lt;/b&gt; ": the type's full name from after its last dot.</summary>
    public string GetPrefix()
    {
        var type = GetType();
        var name = type.IsGenericType ? type.GetGenericTypeDefinition().FullName! : type.FullName ?? type.Name;
        return "<b>[" + name[(name.LastIndexOf('.') + 1)..] + "]:</b> ";
    }

    public void Log(object message) => Write(LogType.Log, message);

    public void LogWarning(object message) => Write(LogType.Warning, message);

    public void LogError(object message) => Write(LogType.Error, message);

    private void Write(LogType type, object message)
    {
        if (!EngineLog.IsWanted(type))
            return;
        var text = string.Format("{0}{1}", GetPrefix(), message);
        try
        {
            Emit(type, text, Node);
        }
        catch (Exception)
        {
            // Not on a node (or a sink refused the context): write it without one.
            Emit(type, text, null);
        }
    }

    private static void Emit(LogType type, string text, object? context)
    {
        switch (type)
        {
            case LogType.Warning:
                EngineLog.Warning(text, context);
                break;
            case LogType.Error:
                EngineLog.Error(text, context);
                break;
            default:
                EngineLog.Log(text, context);
                break;
        }
    }
}
