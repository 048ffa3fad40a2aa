/*
 * Catches what a callback throws and passes it to Report, so Tween.Seek still runs _onKill after
 * an _onComplete that threw.
 */
using Veltro.Engine.Loop;
using Veltro.Engine.Logging;

namespace Veltro.Engine.Tweening;

/// <summary>Runs tween callbacks so that one that throws is logged and the frame goes on.</summary>
internal static class TweenCallbacks
{
    public static void Invoke(Action? callback, Tween tween)
    {
        // Null is routine here: Tween passes its callback fields unchecked, and ReleaseForPool
        // clears them.
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Report(exception, tween);
        }
    }

    public static void Invoke<TState>(Action<TState>? callback, TState state, Tween tween)
    {
        if (callback is null)
            return;
        try
        {
            callback(state);
        }
        catch (Exception exception)
        {
            Report(exception, tween);
        }
    }

    private static void Report(Exception exception, Tween tween)
    {
        // Without a current loop the exception goes straight to the log, so it is still recorded.
        if (EngineLoop.Current is { } loop)
            loop.Report(exception, tween);
        else
            EngineLog.Exception(exception, tween);
    }
}
