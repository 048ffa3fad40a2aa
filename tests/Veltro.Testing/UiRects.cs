using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Testing;

/// <summary>UI rectangles placed in canvas units from their parent's bottom-left corner, for tests that need to know where things are.</summary>
public static class UiRects
{
    /// <summary>A child rectangle anchored at its parent's bottom-left, pivot bottom-left, at <paramref name="position"/> with <paramref name="size"/>.</summary>
    public static SceneNode Rect(SceneNode parent, string name, Vector2 position, Vector2 size)
    {
        var node = new SceneNode(name, parent, isRect: true);
        var rect = node.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }
}
