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
    private const int MaxLayers = sbyte.MaxValue;
    private readonly List<(Shape Shape, Color Color)> _layers = new();

    /// <summary>Adds a layer of a shape the helpers below made.</summary>
    public IconPainter Add(Shape shape, Color color)
    {
        if (_layers.Count == MaxLayers)
            throw new InvalidOperationException($"An icon holds at most {MaxLayers} layers.");
        _layers.Add((shape, color));
        return this;
    }

    /// <summary>Adds a layer of a free-form shape; it is asked about every pixel.</summary>
    public IconPainter Add(Func<Vector2, bool> inside, Color color) => Add(new Shape(inside, new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity)), color);

    /// <summary>The icon, painted on a worker thread: start-up goes on while the pictures are made.</summary>
    public Sprite Build(string name)
    {
        var colors = _layers.Select(l => l.Color).ToArray();
        return Sprite.Painted(name, size, size, () => Trace().Paint(colors));
    }

    /// <summary>Which layer covers each pixel (each sample, on edges): the icon's shapes, to be coloured any number of times.</summary>
    public IconCoverage Trace()
    {
        var top = new int[size * size];
        var edgeSamples = new List<sbyte>();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                top[y * size + x] = TracePixel(x, y, edgeSamples);
        }
        return new IconCoverage(size, _layers.Count, top, edgeSamples.ToArray());
    }

    // The pixel's one layer (-1 for none) where its corners and centre agree; otherwise its 4×4 samples'
    // layers go to edgeSamples and the pixel holds where they start, encoded below -1.
    private int TracePixel(int x, int y, List<sbyte> edgeSamples)
    {
        var corner = Top(new Vector2(x / (float)size, y / (float)size));
        if (corner == Top(new Vector2((x + 1f) / size, y / (float)size))
            && corner == Top(new Vector2(x / (float)size, (y + 1f) / size))
            && corner == Top(new Vector2((x + 1f) / size, (y + 1f) / size))
            && corner == Top(new Vector2((x + 0.5f) / size, (y + 0.5f) / size)))
            return corner;
        var start = edgeSamples.Count;
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
                edgeSamples.Add((sbyte)Top(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size)));
        }
        return IconCoverage.EdgeAt(start);
    }

    /// <summary>Index of the topmost layer covering the point, or -1.</summary>
    private int Top(Vector2 p)
    {
        for (var i = _layers.Count - 1; i >= 0; i--)
        {
            if (_layers[i].Shape.Covers(p))
                return i;
        }
        return -1;
    }

    public static Shape Circle(Vector2 centre, float radius) =>
        new(p => Vector2.DistanceSquared(p, centre) <= radius * radius, centre - new Vector2(radius), centre + new Vector2(radius));

    public static Shape Ring(Vector2 centre, float outer, float inner) => new(p =>
    {
        var d = Vector2.DistanceSquared(p, centre);
        return d <= outer * outer && d >= inner * inner;
    }, centre - new Vector2(outer), centre + new Vector2(outer));

    public static Shape Segment(Vector2 a, Vector2 b, float halfWidth) =>
        new(p => Geometry2D.SegmentDistance(p, a, b) <= halfWidth, Vector2.Min(a, b) - new Vector2(halfWidth), Vector2.Max(a, b) + new Vector2(halfWidth));

    public static Shape Box(Vector2 min, Vector2 max) => new(static _ => true, min, max);

    public static Shape RoundedBox(Vector2 min, Vector2 max, float radius)
    {
        var centre = (min + max) / 2;
        var half = (max - min) / 2 - new Vector2(radius);
        return new(p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) <= radius;
        }, min, max);
    }

    public static Shape Polygon(params Vector2[] points)
    {
        Vector2 min = points[0], max = points[0];
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return new(p => Geometry2D.InPolygon(p, points), min, max);
    }

    public static Shape Any(params Shape[] shapes)
    {
        Vector2 min = shapes[0].Min, max = shapes[0].Max;
        foreach (var shape in shapes)
        {
            min = Vector2.Min(min, shape.Min);
            max = Vector2.Max(max, shape.Max);
        }
        return new(p =>
        {
            foreach (var shape in shapes)
            {
                if (shape.Covers(p))
                    return true;
            }
            return false;
        }, min, max);
    }
}

/// <summary>A shape in unit coordinates and the box it lies within: pixels outside the box never ask the shape.</summary>
internal readonly record struct Shape(Func<Vector2, bool> Inside, Vector2 Min, Vector2 Max)
{
    public bool Covers(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && Inside(p);
}
