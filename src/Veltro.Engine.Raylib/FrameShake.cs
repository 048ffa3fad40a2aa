using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The haptic nudge seen on the desktop: the whole frame, the 3D view and the screens over it, jitters
/// by a few pixels while a nudge runs. It moves the drawing viewport, so it costs nothing extra to draw.
/// </summary>
internal static class FrameShake
{
    /// <summary>Largest offset at full strength, as a share of the frame's height (about 20 pixels at 960).</summary>
    public const float MaxShare = 0.02f;

    /// <summary>The offset in framebuffer pixels for a nudge of <paramref name="strength"/> (0…1) at <paramref name="time"/> seconds.</summary>
    public static (int X, int Y) Offset(float strength, float time, int frameHeight)
    {
        if (strength <= 0f)
            return (0, 0);
        var reach = MaxShare * frameHeight * Math.Min(strength, 1f);
        // Two unrelated frequencies give a jitter that does not repeat within a nudge.
        return ((int)MathF.Round(MathF.Sin(time * 83f) * reach), (int)MathF.Round(MathF.Sin(time * 61f + 1.7f) * reach));
    }

    /// <summary>Moves the drawing of the window by the offset (again after every render-target pass, which resets it).</summary>
    public static void Apply((int X, int Y) offset) =>
        Rlgl.Viewport(offset.X, offset.Y, GetRenderWidth(), GetRenderHeight());
}
