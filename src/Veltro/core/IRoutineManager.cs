using System.Collections;
using Veltro.Engine.Loop;

namespace Hollin.Common;

/// <summary>Runs routines on a node that outlives scene changes.</summary>
public interface IRoutineManager
{
    Routine Run(IEnumerator routine);

    void Stop(Routine handle);
}
