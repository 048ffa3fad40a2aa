using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Focus;

/// <summary>The visible focus: a bright frame laid over the focused widget, drawn above it and catching no pointer.</summary>
internal sealed class FocusRing
{
    private const float Margin = 12f;
    private const float Thickness = 10f;

    private readonly SceneNode _node;

    public FocusRing(SceneNode firstTarget)
    {
        _node = new SceneNode("Focus Ring", firstTarget, isRect: true) { Layer = Layers.UI };
        Bar("Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -Thickness), Vector2.Zero);
        Bar("Bottom", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, Thickness));
        Bar("Left", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(Thickness, 0));
        Bar("Right", new Vector2(1, 0), Vector2.One, new Vector2(-Thickness, 0), Vector2.Zero);
    }

    public bool IsDestroyed => _node.IsDestroyed;

    /// <summary>The widget the frame is on, or null while hidden.</summary>
    public SceneNode? Target => _node.ActiveSelf ? _node.Parent : null;

    /// <summary>Lays the frame over <paramref name="target"/>, as its last child so it draws on top.</summary>
    public void Show(SceneNode target)
    {
        _node.Transform.SetParent(target.Transform, worldPositionStays: false);
        var rect = _node.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f);
        rect.LocalScale = Vector3.One;
        rect.OffsetMin = new Vector2(-Margin);
        rect.OffsetMax = new Vector2(Margin);
        _node.SetActive(true);
    }

    public void Hide() => _node.SetActive(false);

    private void Bar(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var bar = new SceneNode(name, _node, isRect: true) { Layer = Layers.UI };
        var rect = bar.RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        var image = bar.AddComponent<Image>();
        image.Color = Palette.Coin;
        image.RaycastTarget = false;
    }
}
