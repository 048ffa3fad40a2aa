namespace Veltro.Engine.UI;

/// <summary>A process-wide counter of UI changes (graphics, canvases, groups, sprites, fonts): draw lists compare it to skip rebuilds.</summary>
internal static class UIChanges
{
    public static int Version { get; private set; }

    public static void Bump() => Version++;

    /// <summary>Stores <paramref name="value"/> in <paramref name="field"/> and counts a change if it differs; true when it did.</summary>
    public static bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        Version++;
        return true;
    }
}
