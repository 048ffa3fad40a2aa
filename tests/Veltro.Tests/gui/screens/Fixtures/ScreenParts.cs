using System.Numerics;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Tests.Gui.Screens;

/// <summary>Small UI pieces for fixture templates: rectangles placed by anchors, buttons, toggles and texts.</summary>
internal static class ScreenParts
{
    /// <summary>A child rectangle over the given fraction of its parent (x, y from the bottom left, 0 to 1).</summary>
    public static SceneNode Rect(SceneNode parent, string name, float x0, float y0, float x1, float y1)
    {
        var node = new SceneNode(name, parent, isRect: true);
        var rect = node.RectTransform!;
        rect.AnchorMin = new Vector2(x0, y0);
        rect.AnchorMax = new Vector2(x1, y1);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return node;
    }

    public static Button Button(SceneNode parent, string name, float x0, float y0, float x1, float y1)
    {
        var node = Rect(parent, name, x0, y0, x1, y1);
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }

    public static Toggle Toggle(SceneNode parent, string name, float x0, float y0, float x1, float y1)
    {
        var node = Rect(parent, name, x0, y0, x1, y1);
        node.AddComponent<Image>();
        return node.AddComponent<Toggle>();
    }

    public static Text Text(SceneNode parent, string name) => Rect(parent, name, 0f, 0f, 0.1f, 0.1f).AddComponent<Text>();
}
