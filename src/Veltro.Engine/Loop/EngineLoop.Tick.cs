namespace Veltro.Engine.Loop;

public sealed partial class EngineLoop
{
    private const int MaxPhysicsStepsPerFrame = 20;

    /// <summary>
    /// Runs one frame for <paramref name="realSeconds"/> of real time: 1 time; 2 input and UI events;
    /// 3 physics steps (FixedUpdate, physics, routines waiting for the step); 4 starts, updates, routines,
    /// async continuations, reactive frame work and timers, tweens; 5 animation; 6 late updates and camera
    /// brain; 7 drawing; 8 end-of-frame routines and deferred destruction.
    /// </summary>
    public void Tick(float realSeconds)
    {
        if (_disposed)
            throw new ObjectDisposedException(nameof(EngineLoop));
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        var outer = Enter();
        try
        {
            Clock.Advance(realSeconds);
            Clock.StepsDone = false;

            RunPhase(FramePhase.Input);

            StepPhysics();
            Clock.StepsDone = true;

            RunPhase(FramePhase.Update);
            Routines.Resume(Routine.WaitKind.NextFrame);
            Waiters.Complete(TaskWaiters.Kind.Frame);
            _context.Drain();
            FrameProvider.Tick();
            GameTimeProvider.Tick();
            UnscaledTimeProvider.Tick();
            RunPhase(FramePhase.Tweens);

            RunPhase(FramePhase.Animation);

            RunPhase(FramePhase.AfterLateUpdate);

            RunPhase(FramePhase.Render);

            Routines.Resume(Routine.WaitKind.EndOfFrame);
            Waiters.Complete(TaskWaiters.Kind.EndOfFrame);
            _context.Drain();
            RunPhase(FramePhase.EndOfFrame);
        }
        finally
        {
            t_running = outer;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Steps physics through the game time since the last step. The step clock plus the time not yet stepped is the game
    /// time, always: inputs heard at a game time take effect in the first step after it, so a step clock left behind
    /// would delay every input from then on. A pause (a step of 0) keeps the time not yet stepped for when it ends.
    /// </summary>
    private void StepPhysics()
    {
        var step = Clock.FixedDeltaTime;
        if (step <= 0)
        {
            // Game time that runs on without physics is skipped by the step clock too.
            Clock.FixedTime += Clock.DeltaTime;
            return;
        }
        Clock.Accumulator += Clock.DeltaTime;
        var steps = 0;
        // A step that changes the fixed step (a pause sets it to 0) ends the frame's steps: the next step would
        // run at one frame rate and not at another.
        while (Clock.Accumulator >= step - 1e-6f && steps < MaxPhysicsStepsPerFrame && Clock.FixedDeltaTime == step)
        {
            Clock.Accumulator -= step;
            steps++;
            Clock.InFixedStep = true;
            Clock.FixedTime += step;
            try
            {
                RunPhase(FramePhase.PhysicsStep);
                Routines.Resume(Routine.WaitKind.FixedStep);
                Waiters.Complete(TaskWaiters.Kind.PhysicsStep);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
        if (steps == MaxPhysicsStepsPerFrame)
        {
            // Behind for good: the time left is skipped, not stepped.
            Clock.FixedTime += Clock.Accumulator;
            Clock.Accumulator = 0;
        }
    }

    private void RunPhase(FramePhase phase)
    {
        // AddPhaseHandler replaces this array rather than changing it, so a handler added while
        // the phase runs is first called the next time the phase runs.
        var handlers = _handlersByPhase[(int)phase];
        for (var i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception exception)
            {
                Report(exception, phase);
            }
        }
    }
}
