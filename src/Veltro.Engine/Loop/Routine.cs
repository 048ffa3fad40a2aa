/*
 * Runs an iterator in slices. Advance moves the innermost enumerator until it yields something to
 * wait for, and stores that wait in Kind and the field that goes with it. IsReady later compares
 * the stored wait with the clock at a given point of the frame, and RoutineRunner calls Advance
 * again once it holds. Finishing, throwing from a step and Stop all end in the same state, with
 * IsDone set and the owner told.
 */
using System.Collections;

namespace Veltro.Engine.Loop;

/// <summary>A resumable routine owned by a component; yield null, a wait object, another routine or an enumerator.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        UnscaledTime,
        EndOfFrame,
        FixedStep,
        Until,
        While,
        Routine,
    }

    /// <summary>
    /// The routine's body is at the bottom and the innermost nested enumerator on top; only the top
    /// one is advanced.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(IRoutineOwner owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    internal IRoutineOwner Owner { get; }
    public bool IsDone { get; private set; }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal long ResumeFrame;

    public void Stop()
    {
        if (IsDone)
            return;
        // Set before the owner is told, so a second Stop made from ForgetRoutine returns at once.
        IsDone = true;
        // Stop can be called from inside the step Advance is running, which is why Advance checks
        // IsDone again before it touches the stack.
        _stack.Clear();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs until the next yield and records what it waits for.</summary>
    internal void Advance(TimeState clock)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            // The step may have stopped this very routine (it deactivated or destroyed its own node).
            if (IsDone)
                return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }
                // The parent enumerator goes on at once, so the end of a nested one costs no
                // frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Kind = WaitKind.NextFrame;
                    // A routine started in the update phase is checked again later in that same
                    // frame. Started in frame 10, it gets 11 here and so skips that check.
                    ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitForSeconds wait:
                    Kind = WaitKind.GameTime;
                    ResumeAt = clock.GameTime + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    Kind = WaitKind.UnscaledTime;
                    ResumeAt = clock.UnscaledTime + wait.Seconds;
                    return;
                case WaitForEndOfFrame:
                    Kind = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    Kind = WaitKind.FixedStep;
                    return;
                case WaitUntil wait:
                    Kind = WaitKind.Until;
                    Condition = wait.Condition;
                    return;
                case WaitWhile wait:
                    Kind = WaitKind.While;
                    Condition = wait.Condition;
                    return;
                case Routine other:
                    Kind = WaitKind.Routine;
                    Awaited = other;
                    return;
                case IEnumerator nested:
                    // The nested enumerator takes its first step in this same call; if it never
                    // yields, the parent continues without waiting.
                    _stack.Push(nested);
                    continue;
                // Any other yielded value waits one frame, just as null does.
                default:
                    Kind = WaitKind.NextFrame;
                    ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }

    /// <summary>True when the wait recorded by the last advance is over for the given point of the frame.</summary>
    internal bool IsReady(WaitKind point, TimeState clock)
    {
        // End-of-frame and physics-step waits match only their own point. The remaining kinds are
        // tested only at the NextFrame point, so a condition is polled once per update pass, and
        // an awaited routine counts as over however it ended.
        switch (Kind)
        {
            case WaitKind.EndOfFrame:
            case WaitKind.FixedStep:
                return point == Kind;
        }
        if (point != WaitKind.NextFrame)
            return false;
        return Kind switch
        {
            WaitKind.NextFrame => clock.FrameCount >= ResumeFrame,
            WaitKind.GameTime => clock.GameTime >= ResumeAt - 1e-9,
            WaitKind.UnscaledTime => clock.UnscaledTime >= ResumeAt - 1e-9,
            WaitKind.Until => Condition!(),
            WaitKind.While => !Condition!(),
            WaitKind.Routine => Awaited!.IsDone,
            _ => false,
        };
    }
}
