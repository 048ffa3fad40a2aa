using System.Numerics;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;
using static Veltro.Content.Art.Sprites.IconPainter;

namespace Veltro.Content.Art.Sprites;

/// <summary>A side view of the bus in a skin's colours, for the collection's tiles.</summary>
public static class BusPreview
{
    public static Sprite Draw(string name, Color body, Color stripe, Color windows)
    {
        var painter = new IconPainter(160)
            .Add(RoundedBox(new Vector2(0.06f, 0.22f), new Vector2(0.94f, 0.74f), 0.08f), Palette.Shade(body, 0.8f))
            .Add(RoundedBox(new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.7f), 0.08f), body)
            .Add(Box(new Vector2(0.06f, 0.52f), new Vector2(0.94f, 0.58f)), stripe);
        for (var i = 0; i < 4; i++)
        {
            var x = 0.12f + i * 0.17f;
            painter.Add(RoundedBox(new Vector2(x, 0.28f), new Vector2(x + 0.13f, 0.46f), 0.02f), windows);
        }
        painter.Add(RoundedBox(new Vector2(0.8f, 0.28f), new Vector2(0.9f, 0.66f), 0.02f), windows)
            .Add(Circle(new Vector2(0.26f, 0.74f), 0.1f), Palette.Tyre)
            .Add(Circle(new Vector2(0.26f, 0.74f), 0.045f), Palette.Metal)
            .Add(Circle(new Vector2(0.74f, 0.74f), 0.1f), Palette.Tyre)
            .Add(Circle(new Vector2(0.74f, 0.74f), 0.045f), Palette.Metal);
        return painter.Build(name);
    }
}
