using Veltro.Engine.Hosting;

namespace Veltro.Testing;

/// <summary>Ticking helpers for headless tests.</summary>
public static class Frames
{
    /// <summary>Ticks until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public static int TickUntil(this HeadlessHost host, Func<bool> condition, string what, int maxFrames = 600)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
                return frame;
            host.Tick();
        }
        if (condition())
            return maxFrames;
        throw new Xunit.Sdk.XunitException($"Timed out after {maxFrames} frames waiting until {what}.");
    }
}
