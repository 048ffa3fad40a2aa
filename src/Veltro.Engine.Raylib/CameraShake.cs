using System.Numerics;

namespace Veltro.Engine.Raylib;

/// <summary>The haptic nudge seen on the desktop: a brief shake of the main camera's view.</summary>
internal static class CameraShake
{
    /// <summary>Largest sideways and vertical offset in metres, at full strength.</summary>
    public const float MaxOffset = 0.18f;

    /// <summary>The view offset for a nudge of <paramref name="strength"/> (0…1) at <paramref name="time"/> seconds.</summary>
    public static Vector3 Offset(float strength, float time)
    {
        if (strength <= 0f)
            return Vector3.Zero;
        // Two unrelated frequencies give a jitter that does not repeat within a nudge.
        return new Vector3(MathF.Sin(time * 83f), MathF.Sin(time * 61f + 1.7f), 0f) * (MaxOffset * strength);
    }
}
