namespace Veltro.Engine.Raylib;

/// <summary>Shrinks a window that would not fit its monitor, keeping its shape, with room for a title bar and the desktop's panels.</summary>
public static class WindowFit
{
    /// <summary>Logical pixels kept free above and below for the title bar and a taskbar.</summary>
    public const int VerticalRoom = 96;

    /// <summary>Logical pixels kept free beside the window.</summary>
    public const int HorizontalRoom = 32;

    /// <summary>The size to open at: <paramref name="width"/> × <paramref name="height"/> itself when it fits, else scaled down to fit.</summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return (width, height);
        var scale = Math.Min(1f, Math.Min((monitorWidth - HorizontalRoom) / (float)width, (monitorHeight - VerticalRoom) / (float)height));
        return scale >= 1f ? (width, height) : (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
