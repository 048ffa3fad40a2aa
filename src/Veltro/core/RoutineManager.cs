using System.Collections;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>Runs routines for code that has no component of its own, on a node kept across scene loads.</summary>
public sealed class RoutineManager : SceneComponent, IRoutineManager
{
    public const string NodeName = nameof(RoutineManager) + " [DontDestroyOnLoad]";

    private static readonly LoopLocal<RoutineManager?> Made = new(static () => null);

    /// <summary>The manager <see cref="Init"/> made for the current game; null before start-up (or once its node is gone).</summary>
    public static IRoutineManager? Instance => Made.ValueOrDefault is { IsDestroyed: false } live ? live : null;

    /// <summary>Start-up hook, run once after the first scene has loaded: makes the manager's persistent node.</summary>
    public static IRoutineManager Init()
    {
        var node = new SceneNode(NodeName);
        SceneManager.DontDestroyOnLoad(node);
        var made = node.AddComponent<RoutineManager>();
        Made.Value = made;
        return made;
    }

    public Routine Run(IEnumerator routine) => StartRoutine(routine);

    public void Stop(Routine handle) => StopRoutine(handle);
}
