using Veltro.Engine.Loop;
using Veltro.Engine.Logging;

namespace Veltro.Engine.Tweening;

/// <summary>Runs tween callbacks so that one that throws is logged and the frame goes on.</summary>
internal static class TweenCallbacks
{
    public static void Invoke(Action? callback, Tween tween)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            if (EngineLoop.Current is { } loop)
                loop.Report(exception, tween);
            else
                EngineLog.Exception(exception, tween);
        }
    }
}
