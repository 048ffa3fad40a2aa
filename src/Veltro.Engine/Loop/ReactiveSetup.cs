using R3;
using Veltro.Engine.Logging;

namespace Veltro.Engine.Loop;

/// <summary>Installs the loop's frame and game-time providers as R3's defaults, and routes subscriber faults to the log.</summary>
internal static class ReactiveSetup
{
    public static void Install(EngineLoop loop)
    {
        ObservableSystem.DefaultFrameProvider = loop.FrameProvider;
        ObservableSystem.DefaultTimeProvider = loop.GameTimeProvider;
        ObservableSystem.RegisterUnhandledExceptionHandler(static exception =>
        {
            EngineLog.Error($"Unhandled in a reactive subscriber: {exception.GetType().Name}: {exception.Message}");
            EngineLog.Exception(exception);
        });
    }
}
