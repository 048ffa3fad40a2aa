using R3;
using Veltro.Engine.Logging;

namespace Veltro.Engine.Loop;

/// <summary>
/// Makes R3's default frame and time providers those of the current loop (so each game, and each test's own,
/// runs its pipelines on its own frames and game time), and routes subscriber faults to the log.
/// </summary>
internal static class ReactiveSetup
{
    private static readonly Lock Gate = new();
    private static bool _installed;

    public static void Install()
    {
        lock (Gate)
        {
            if (_installed)
                return;
            _installed = true;
            ObservableSystem.DefaultFrameProvider = new CurrentLoopFrameProvider();
            ObservableSystem.DefaultTimeProvider = new CurrentLoopTimeProvider();
            ObservableSystem.RegisterUnhandledExceptionHandler(static exception =>
            {
                EngineLog.Error($"Unhandled in a reactive subscriber: {exception.GetType().Name}: {exception.Message}");
                EngineLog.Exception(exception);
            });
        }
    }
}
