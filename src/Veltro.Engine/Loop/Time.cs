namespace Veltro.Engine.Loop;

/// <summary>The running loop's clock, in seconds. Game time follows the time scale; unscaled time does not.</summary>
public static class Time
{
    private static TimeState State => EngineLoop.RequireCurrent().Clock;

    /// <summary>Scaled seconds of this frame; inside a physics step the fixed step instead.</summary>
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;

    /// <summary>Seconds of this frame, clamped to 1/3 s, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float SmoothDeltaTime => State.SmoothDeltaTime;

    /// <summary>Game seconds per physics step (default 0.02); 0 means no physics steps at all.</summary>
    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = Math.Max(0, value);
    }

    /// <summary>Multiplier of game time; 0 freezes game-time waits but not unscaled ones.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = Math.Max(0, value);
    }

    /// <summary>Game seconds since start (physics-step time inside a step).</summary>
    public static float GameTime => (float)(State.InFixedStep ? State.FixedTime : State.GameTime);

    public static double GameTimeExact => State.GameTime;

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static double UnscaledTimeExact => State.UnscaledTime;

    /// <summary>Real seconds since the loop started, unclamped.</summary>
    public static float RealtimeSinceStartup => (float)State.RealTime;

    public static float FixedTime => (float)State.FixedTime;

    /// <summary>
    /// True inside a physics step, and before a frame's steps (input and UI events) when at least one is due this
    /// frame; false once they have run (from the frame's update on, and between frames) or when none is due. While
    /// false, no physics step comes before the next frame's.
    /// </summary>
    public static bool PhysicsStepPending => State.InFixedStep
        || (!State.StepsDone && State.FixedDeltaTime > 0 && State.Accumulator + State.DeltaTime >= State.FixedDeltaTime - 1e-6f);

    /// <summary>Game seconds of the last physics step (the current one inside a step), unrounded.</summary>
    public static double FixedTimeExact => State.FixedTime;

    /// <summary>Frames ticked so far; the current frame's number during a tick.</summary>
    public static long FrameCount => State.FrameCount;

    public static bool InFixedStep => State.InFixedStep;
}
