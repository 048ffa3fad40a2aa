using Veltro.Engine.Logging;

namespace Veltro.Engine.Loop;

/// <summary>Awaitable waits on the loop's clock; continuations resume on the main thread.</summary>
public static class EngineTasks
{
    /// <summary>Completes after <paramref name="seconds"/> of game time (or unscaled time).</summary>
    public static Task Delay(float seconds, bool unscaled = false, CancellationToken cancellation = default)
    {
        var loop = EngineLoop.RequireCurrent();
        var clock = loop.Clock;
        var due = (unscaled ? clock.UnscaledTime : clock.GameTime) + seconds;
        return loop.Waiters.Add(unscaled ? TaskWaiters.Kind.Unscaled : TaskWaiters.Kind.GameTime, due, null, cancellation);
    }

    public static Task Delay(TimeSpan delay, bool unscaled = false, CancellationToken cancellation = default) =>
        Delay((float)delay.TotalSeconds, unscaled, cancellation);

    /// <summary>Completes in the update phase of the next frame.</summary>
    public static Task NextFrame(CancellationToken cancellation = default)
    {
        var loop = EngineLoop.RequireCurrent();
        return loop.Waiters.Add(TaskWaiters.Kind.Frame, loop.Clock.FrameCount + 1, null, cancellation);
    }

    /// <summary>Completes in the first update phase where <paramref name="condition"/> holds.</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (condition())
            return Task.CompletedTask;
        return EngineLoop.RequireCurrent().Waiters.Add(TaskWaiters.Kind.Condition, 0, condition, cancellation);
    }

    /// <summary>Completes at the end of the current frame, after drawing.</summary>
    public static Task EndOfFrame(CancellationToken cancellation = default) =>
        EngineLoop.RequireCurrent().Waiters.Add(TaskWaiters.Kind.EndOfFrame, 0, null, cancellation);

    /// <summary>Completes after the next physics step.</summary>
    public static Task NextPhysicsStep(CancellationToken cancellation = default) =>
        EngineLoop.RequireCurrent().Waiters.Add(TaskWaiters.Kind.PhysicsStep, 0, null, cancellation);

    /// <summary>Runs a task without awaiting it; a fault is written to the engine log.</summary>
    public static void Forget(this Task task, string? what = null)
    {
        if (task.IsCompleted)
        {
            Report(task, what);
            return;
        }
        task.ContinueWith(static (t, state) => Report(t, (string?)state), what, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, string? what)
    {
        if (!task.IsFaulted || task.Exception is null)
            return;
        foreach (var inner in task.Exception.InnerExceptions)
        {
            if (what is not null)
                EngineLog.Error($"{what} failed: {inner.Message}");
            EngineLog.Exception(inner);
        }
    }
}
