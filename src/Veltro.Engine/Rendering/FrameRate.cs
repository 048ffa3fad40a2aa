using Veltro.Engine.Loop;

namespace Veltro.Engine.Rendering;

/// <summary>How fast the window host should run frames; a headless host ignores it.</summary>
public static class FrameRate
{
    private static FrameRateState State => EngineLoop.RequireCurrent().Module<FrameRateState>();

    /// <summary>Frames per second the host paces to; −1 (the default) leaves it to the display's vertical sync.</summary>
    public static int Target
    {
        get => State.Target;
        set => State.Target = value is -1 or > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Target frame rate must be positive, or −1 for the display's rate.");
    }

    /// <summary>Display refreshes per frame (0 = no vertical sync; <see cref="Target"/> then paces alone).</summary>
    public static int VSyncCount
    {
        get => State.VSyncCount;
        set => State.VSyncCount = value is >= 0 and <= 4
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Vertical-sync count must be 0 to 4.");
    }

    /// <summary>
    /// While true the host runs frames as fast as they come, whatever <see cref="Target"/> and
    /// <see cref="VSyncCount"/> say: loading steps that take a frame each are not held to the display's rate.
    /// </summary>
    public static bool Unpaced
    {
        get => State.Unpaced;
        set => State.Unpaced = value;
    }
}
