namespace Veltro.Engine.Rendering;

/// <summary>How a window host paces frames: vertical sync on or off, and the frame limiter's rate (0 = none).</summary>
public readonly record struct FramePacing(bool VSync, int FramesPerSecond)
{
    /// <summary>The display's rate when it cannot be read.</summary>
    public const int FallbackRefreshRate = 60;

    /// <summary>
    /// The pacing for <see cref="FrameRate"/>'s wishes on a display refreshing <paramref name="refreshRate"/>
    /// times a second (0 or less: unknown). With vertical sync the limiter holds the synced rate too, for
    /// displays that do not wait (a virtual screen); without it the target rules, −1 meaning the display's rate.
    /// </summary>
    public static FramePacing For(int target, int vSyncCount, int refreshRate)
    {
        var refresh = refreshRate > 0 ? refreshRate : FallbackRefreshRate;
        if (vSyncCount > 0)
            return new FramePacing(true, Math.Max(1, refresh / vSyncCount));
        return new FramePacing(false, target > 0 ? target : refresh);
    }
}
