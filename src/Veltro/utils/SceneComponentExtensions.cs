using System.Collections;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.Utils;

/// <summary>Timers that run as routines on a component.</summary>
public static class SceneComponentExtensions
{
    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time (or of real time
    /// with <paramref name="ignoreTimeScale"/>), again and again when <paramref name="repeatable"/>.
    /// Null when the component is missing or destroyed.
    /// </summary>
    public static Routine? StartBehaviourTimer(this SceneComponent? component, float delay, Action action,
        bool repeatable = false, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (component is null || component.IsDestroyed)
            return null;
        return component.StartRoutine(ignoreTimeScale ? RealTimer(delay, repeatable, action) : GameTimer(delay, repeatable, action));
    }

    /// <summary>Stops the timer while its component still exists, and clears the reference.</summary>
    public static void StopBehaviourTimer(this SceneComponent? component, ref Routine? timer)
    {
        if (component is { IsDestroyed: false })
            component.StopRoutine(timer);
        timer = null;
    }

    public static RectTransform? RectTransform(this SceneComponent component) => component.Node.RectTransform;

    private static IEnumerator GameTimer(float delay, bool repeatable, Action action)
    {
        var wait = new WaitForSeconds(delay);
        do
        {
            yield return wait;
            action();
        }
        while (repeatable);
    }

    private static IEnumerator RealTimer(float delay, bool repeatable, Action action)
    {
        do
        {
            var start = Time.RealtimeSinceStartup;
            while (Time.RealtimeSinceStartup - start < delay)
                yield return null;
            action();
        }
        while (repeatable);
    }
}
