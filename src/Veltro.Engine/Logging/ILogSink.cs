namespace Veltro.Engine.Logging;

/// <summary>Receives every message the engine log lets through.</summary>
public interface ILogSink
{
    void Write(LogType type, string text, object? context);
}
