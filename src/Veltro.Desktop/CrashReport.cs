using System.Reflection;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;

namespace Veltro.Desktop;

/// <summary>
/// The last word of a run that an exception ends: the exception, the game's version, the renderer and the
/// quality level into the log, and one line telling the player where that log is.
/// </summary>
internal sealed class CrashReport(GameLogFile log, TextWriter error) : IDisposable
{
    /// <summary>The game's version as built, e.g. "1.0.0+3f2a…".</summary>
    public static string Version =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>Writes the report of any exception nothing else caught, before the process ends.</summary>
    public static CrashReport Install(GameLogFile log, TextWriter error)
    {
        var report = new CrashReport(log, error);
        AppDomain.CurrentDomain.UnhandledException += report.OnUnhandled;
        return report;
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;

    private Exception? _reported;

    /// <summary>Writes the report once per exception; false, so that as a filter it lets the exception go on.</summary>
    public bool Reported(Exception exception)
    {
        Write(exception);
        return false;
    }

    public void Write(Exception exception)
    {
        if (ReferenceEquals(exception, _reported))
            return;
        _reported = exception;
        log.Write(LogType.Exception,
            $"Veltro {Version} crashed on {Application.Platform}: renderer {Renderer()}, quality {Quality()}. {exception.GetType().Name}: {exception.Message}",
            exception.ToString());
        error.WriteLine($"veltro: the game stopped on an error. What happened is written to {log.FilePath}: please attach that file to a bug report.");
        error.Flush();
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs args) =>
        Write(args.ExceptionObject as Exception ?? new InvalidOperationException($"A non-exception was thrown: {args.ExceptionObject}"));

    // The loop may be half torn down by now: whatever cannot be read is "unknown".
    private static string Renderer() => EngineLoop.Current is null ? "unknown" : Screen.Renderer ?? "none (no window)";

    private static string Quality()
    {
        if (EngineLoop.Current is null)
            return "unknown";
        try
        {
            return QualitySettings.ActiveLevel.Name;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentOutOfRangeException)
        {
            return "unknown";
        }
    }
}
