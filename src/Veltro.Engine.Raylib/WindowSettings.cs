namespace Veltro.Engine.Raylib;

/// <summary>How the window opens: logical size in pixels (portrait by default), full screen, title.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool FullScreen { get; init; }
    public string Title { get; init; } = "Veltro";

    /// <summary>Wait for the display's refresh; frame pacing then never runs faster than the monitor.</summary>
    public bool VSync { get; init; } = true;

    public bool Msaa { get; init; } = true;
}
