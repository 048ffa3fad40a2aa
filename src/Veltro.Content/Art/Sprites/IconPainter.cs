using System.Numerics;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;

namespace Veltro.Content.Art.Sprites;

/// <summary>
/// Paints multi-colour icons from shapes in unit coordinates (0..1, y down), later shapes over earlier
/// ones, anti-aliased by 4×4 supersampling.
/// </summary>
internal sealed class IconPainter(int size)
{
    private const int Samples = 4;
    private readonly List<(Func<Vector2, bool> Inside, Color Color)> _layers = new();

    public IconPainter Add(Func<Vector2, bool> inside, Color color)
    {
        _layers.Add((inside, color));
        return this;
    }

    /// <summary>The icon, painted on a worker thread: start-up goes on while the pictures are made.</summary>
    public Sprite Build(string name) => Sprite.Painted(name, size, size, Paint);

    private byte[] Paint()
    {
        var pixels = new byte[size * size * 4];
        // Rows are independent; each pixel is only supersampled where its corners disagree (an edge).
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
                Shade(pixels, x, y);
        });
        return pixels;
    }

    private void Shade(byte[] pixels, int x, int y)
    {
        var o = (y * size + x) * 4;
        var corner = Top(new Vector2(x / (float)size, y / (float)size));
        if (corner == Top(new Vector2((x + 1f) / size, y / (float)size))
            && corner == Top(new Vector2(x / (float)size, (y + 1f) / size))
            && corner == Top(new Vector2((x + 1f) / size, (y + 1f) / size))
            && corner == Top(new Vector2((x + 0.5f) / size, (y + 0.5f) / size)))
        {
            var c = corner < 0 ? Color.Clear : _layers[corner].Color;
            Write(pixels, o, c.R, c.G, c.B, c.A);
            return;
        }
        float r = 0, g = 0, b = 0, a = 0;
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                var layer = Top(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size));
                if (layer < 0)
                    continue;
                var c = _layers[layer].Color;
                r += c.R * c.A;
                g += c.G * c.A;
                b += c.B * c.A;
                a += c.A;
            }
        }
        // Straight (not premultiplied) colour, averaged over the covered samples.
        Write(pixels, o, a > 0 ? r / a : 0, a > 0 ? g / a : 0, a > 0 ? b / a : 0, a / (Samples * Samples));
    }

    /// <summary>Index of the topmost layer covering the point, or -1.</summary>
    private int Top(Vector2 p)
    {
        for (var i = _layers.Count - 1; i >= 0; i--)
        {
            if (_layers[i].Inside(p))
                return i;
        }
        return -1;
    }

    private static void Write(byte[] pixels, int o, float r, float g, float b, float a)
    {
        pixels[o] = ToByte(r);
        pixels[o + 1] = ToByte(g);
        pixels[o + 2] = ToByte(b);
        pixels[o + 3] = ToByte(a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Func<Vector2, bool> Circle(Vector2 centre, float radius) => p => Vector2.DistanceSquared(p, centre) <= radius * radius;

    public static Func<Vector2, bool> Ring(Vector2 centre, float outer, float inner) => p =>
    {
        var d = Vector2.DistanceSquared(p, centre);
        return d <= outer * outer && d >= inner * inner;
    };

    public static Func<Vector2, bool> Segment(Vector2 a, Vector2 b, float halfWidth) => p => SegmentDistance(p, a, b) <= halfWidth;

    public static Func<Vector2, bool> Box(Vector2 min, Vector2 max) => p => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    public static Func<Vector2, bool> RoundedBox(Vector2 min, Vector2 max, float radius) => p =>
    {
        var centre = (min + max) / 2;
        var half = (max - min) / 2 - new Vector2(radius);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) <= radius;
    };

    public static Func<Vector2, bool> Polygon(params Vector2[] points) => p =>
    {
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    };

    public static Func<Vector2, bool> Any(params Func<Vector2, bool>[] shapes) => p => shapes.Any(s => s(p));

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-9f), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
