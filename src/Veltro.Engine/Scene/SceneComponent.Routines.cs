using Veltro.Engine.Logging;
using System.Collections;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Scene;

public abstract partial class SceneComponent
{
    private List<Routine>? _routines;

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it as its waits end.
    /// It stops when this node deactivates or the component is destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(this, routine);
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"Routine not started: {this} is inactive.");
            handle.Stop();
            return handle;
        }
        (_routines ??= new List<Routine>()).Add(handle);
        EngineLoop.RequireCurrent().Routines.Start(handle);
        return handle;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_routines is null)
            return;
        for (var i = _routines.Count - 1; i >= 0; i--)
            _routines[i].Stop();
        _routines.Clear();
    }

    void IRoutineOwner.ForgetRoutine(Routine routine) => _routines?.Remove(routine);
}
