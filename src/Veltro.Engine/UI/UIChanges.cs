namespace Veltro.Engine.UI;

/// <summary>
/// A process-wide counter of UI changes (graphics, canvases, groups, sprites, fonts): draw lists compare it to skip
/// rebuilds. Counted atomically, as games side by side (tests) share it; a change of another game only costs a rebuild.
/// </summary>
internal static class UIChanges
{
    private static int _version;

    public static int Version => Volatile.Read(ref _version);

    public static void Bump() => Interlocked.Increment(ref _version);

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
