namespace Veltro.Engine.UI;

/// <summary>A process-wide counter of UI changes (graphics, canvases, groups, sprites, fonts): draw lists compare it to skip rebuilds.</summary>
internal static class UIChanges
{
    public static int Version { get; private set; }

    public static void Bump() => Version++;
}
