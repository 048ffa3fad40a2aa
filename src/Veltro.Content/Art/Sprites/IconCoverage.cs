using Veltro.Engine.Rendering;

namespace Veltro.Content.Art.Sprites;

/// <summary>
/// The traced shapes of an icon: per pixel the layer on top, or on edges the layers of its 16 samples.
/// Colouring it is cheap, so icons that differ only in colour (the buses of the collection) trace once.
/// </summary>
internal sealed class IconCoverage
{
    public const int SamplesPerEdgePixel = 16;

    private readonly int _size;
    private readonly int _layers;
    private readonly int[] _top;
    private readonly sbyte[] _edgeSamples;

    public IconCoverage(int size, int layers, int[] top, sbyte[] edgeSamples)
    {
        _size = size;
        _layers = layers;
        _top = top;
        _edgeSamples = edgeSamples;
    }

    /// <summary>How a pixel whose samples start at <paramref name="start"/> in the edge samples is marked.</summary>
    public static int EdgeAt(int start) => -2 - start / SamplesPerEdgePixel;

    /// <summary>RGBA8 pixels with layer i in <paramref name="colors"/>[i].</summary>
    public byte[] Paint(IReadOnlyList<Color> colors)
    {
        if (colors.Count != _layers)
            throw new ArgumentException($"The icon has {_layers} layers but {colors.Count} colours were given.", nameof(colors));
        var pixels = new byte[_size * _size * 4];
        for (var i = 0; i < _top.Length; i++)
        {
            var top = _top[i];
            if (top >= -1)
            {
                var c = top < 0 ? Color.Clear : colors[top];
                Write(pixels, i * 4, c.R, c.G, c.B, c.A);
                continue;
            }
            float r = 0, g = 0, b = 0, a = 0;
            var start = (-2 - top) * SamplesPerEdgePixel;
            for (var s = start; s < start + SamplesPerEdgePixel; s++)
            {
                var layer = _edgeSamples[s];
                if (layer < 0)
                    continue;
                var c = colors[layer];
                r += c.R * c.A;
                g += c.G * c.A;
                b += c.B * c.A;
                a += c.A;
            }
            // Straight (not premultiplied) colour, averaged over the covered samples.
            Write(pixels, i * 4, a > 0 ? r / a : 0, a > 0 ? g / a : 0, a > 0 ? b / a : 0, a / SamplesPerEdgePixel);
        }
        return pixels;
    }

    private static void Write(byte[] pixels, int o, float r, float g, float b, float a)
    {
        pixels[o] = ToByte(r);
        pixels[o + 1] = ToByte(g);
        pixels[o + 2] = ToByte(b);
        pixels[o + 3] = ToByte(a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
