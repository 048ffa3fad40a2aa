using System.Numerics;
using Veltro.Engine.UI;

namespace Veltro.Desktop.Placeholder;

/// <summary>A white rounded rectangle with a soft edge, nine-sliced so it stretches to any panel.</summary>
internal static class PlaceholderSprites
{
    public static Sprite RoundedPanel(int size = 96, int radius = 32)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rectangle shrunk by the radius, minus the radius: < 0 inside.
                var qx = Math.Max(Math.Abs(x + 0.5f - size / 2f) - (size / 2f - radius), 0);
                var qy = Math.Max(Math.Abs(y + 0.5f - size / 2f) - (size / 2f - radius), 0);
                var distance = MathF.Sqrt(qx * qx + qy * qy) - radius;
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(coverage * 255);
            }
        }
        return new Sprite("Rounded panel", size, size, pixels) { Border = new Vector4(radius) };
    }
}
