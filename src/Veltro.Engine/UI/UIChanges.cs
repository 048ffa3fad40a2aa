using System.Runtime.CompilerServices;
using Veltro.Engine.Loop;

namespace Veltro.Engine.UI;

/// <summary>
/// A counter of UI changes (graphics, canvases, groups, sprites, fonts) per game loop: draw lists compare it to skip
/// rebuilds. Each loop counts its own, so that games side by side (tests) do not rebuild for each other's changes;
/// a change made outside any loop counts for all.
/// </summary>
internal static class UIChanges
{
    private static readonly LoopLocal<StrongBox<int>> PerLoop = new(() => new StrongBox<int>());
    private static int _outsideLoops;

    public static int Version =>
        Volatile.Read(ref _outsideLoops) + (EngineLoop.Current is null ? 0 : Volatile.Read(ref PerLoop.Value.Value));

    public static void Bump()
    {
        if (EngineLoop.Current is null)
            Interlocked.Increment(ref _outsideLoops);
        else
            Interlocked.Increment(ref PerLoop.Value.Value);
    }

    /// <summary>Stores <paramref name="value"/> in <paramref name="field"/> and counts a change if it differs; true when it did.</summary>
    public static bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        Bump();
        return true;
    }
}
