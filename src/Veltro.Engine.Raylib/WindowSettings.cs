namespace Veltro.Engine.Raylib;

/// <summary>How the window opens: logical size in pixels (portrait by default), window mode, title.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public Device.WindowMode Mode { get; init; }
    public string Title { get; init; } = "Veltro";

    /// <summary>
    /// Frames as fast as they can be drawn: no vertical sync and no frame limiter, whatever the quality
    /// level asks (for measuring). Otherwise pacing follows <see cref="Rendering.FrameRate"/>.
    /// </summary>
    public bool Uncapped { get; init; }

    /// <summary>Seconds each frame advances the game instead of its real duration (for measuring the same play at any speed).</summary>
    public float? FixedFrameSeconds { get; init; }
}
