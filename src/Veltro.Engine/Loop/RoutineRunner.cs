/*
 * Keeps the unfinished routines and moves them on when EngineLoop.Tick reaches each point of the
 * frame. Start runs a routine up to its first wait immediately and lists it only if it is still
 * unfinished.
 */
namespace Veltro.Engine.Loop;

/// <summary>Resumes the loop's routines at the frame points they wait for.</summary>
internal sealed class RoutineRunner
{
    private readonly EngineLoop _loop;
    private readonly List<Routine> _routines = new();

    public RoutineRunner(EngineLoop loop) => _loop = loop;

    public int Count => _routines.Count;

    public void Start(Routine routine)
    {
        if (Step(routine))
            _routines.Add(routine);
    }

    /// <summary>Resumes those waiting for this point: next frame/time/conditions (update), physics step or end of frame.</summary>
    public void Resume(Routine.WaitKind point)
    {
        // Routines started during this pass are appended beyond this bound and wait for a later
        // one. Finished entries are removed only after the loop, so the indexes hold.
        var end = _routines.Count;
        for (var i = 0; i < end; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone)
                continue;
            bool ready;
            try
            {
                ready = routine.IsReady(point, _loop.Clock);
            }
            catch (Exception exception)
            {
                // A wait condition that throws ends its routine; otherwise it would be polled and
                // reported again each frame.
                routine.Stop();
                _loop.Report(exception, routine.Owner);
                continue;
            }
            if (ready)
                Step(routine);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private bool Step(Routine routine)
    {
        try
        {
            routine.Advance(_loop.Clock);
        }
        catch (Exception exception)
        {
            _loop.Report(exception, routine.Owner);
        }
        return !routine.IsDone;
    }
}
