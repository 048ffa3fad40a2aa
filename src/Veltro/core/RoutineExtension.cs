using System.Collections;
using Veltro.Engine.Loop;

namespace Hollin.Common;

/// <summary>Starts routines from code without a component, through the <see cref="RoutineManager"/>.</summary>
public static class RoutineExtension
{
    /// <summary>Runs the routine on the routine manager, making the manager first if start-up has not.</summary>
    public static Routine Run(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var manager = RoutineManager.Instance ?? RoutineManager.Init();
        return manager.Run(routine);
    }
}
