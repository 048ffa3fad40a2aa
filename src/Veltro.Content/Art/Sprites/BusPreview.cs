using System.Numerics;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;
using static Veltro.Content.Art.Sprites.IconPainter;

namespace Veltro.Content.Art.Sprites;

/// <summary>A side view of the bus in a skin's colours, for the collection's tiles.</summary>
public static class BusPreview
{
    private const int Size = 160;
    private const int Windows = 5;

    // Every skin's bus has the same shapes: traced once, on the first worker that needs them.
    private static readonly Lazy<IconCoverage> Shapes = new(TraceShapes);

    public static Sprite Draw(string name, Color body, Color stripe, Color windows)
    {
        var colors = new List<Color> { Palette.Shade(body, 0.8f), body, stripe };
        colors.AddRange(Enumerable.Repeat(windows, Windows));
        colors.AddRange([Palette.Tyre, Palette.Metal, Palette.Tyre, Palette.Metal]);
        return Sprite.Painted(name, Size, Size, () => Shapes.Value.Paint(colors));
    }

    // Layers in the order of the colours above; any colour will do here.
    private static IconCoverage TraceShapes()
    {
        var painter = new IconPainter(Size)
            .Add(RoundedBox(new Vector2(0.06f, 0.22f), new Vector2(0.94f, 0.74f), 0.08f), Color.White)
            .Add(RoundedBox(new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.7f), 0.08f), Color.White)
            .Add(Box(new Vector2(0.06f, 0.52f), new Vector2(0.94f, 0.58f)), Color.White);
        for (var i = 0; i < Windows - 1; i++)
        {
            var x = 0.12f + i * 0.17f;
            painter.Add(RoundedBox(new Vector2(x, 0.28f), new Vector2(x + 0.13f, 0.46f), 0.02f), Color.White);
        }
        return painter.Add(RoundedBox(new Vector2(0.8f, 0.28f), new Vector2(0.9f, 0.66f), 0.02f), Color.White)
            .Add(Circle(new Vector2(0.26f, 0.74f), 0.1f), Color.White)
            .Add(Circle(new Vector2(0.26f, 0.74f), 0.045f), Color.White)
            .Add(Circle(new Vector2(0.74f, 0.74f), 0.1f), Color.White)
            .Add(Circle(new Vector2(0.74f, 0.74f), 0.045f), Color.White)
            .Trace();
    }
}
