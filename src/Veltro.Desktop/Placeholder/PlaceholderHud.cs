/*
 * Builds the placeholder scene's overlay as a tree of nodes under one scaled canvas: a panel
 * holding two lines of text, and a progress bar near the bottom. Build does it in one pass, and
 * Rect places each child against its parent by a single anchor point. Nothing is kept or updated
 * afterwards, so the picture is static.
 */
using System.Numerics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Desktop.Placeholder;

/// <summary>The placeholder's overlay: a rounded panel with a title, and a half-filled bar.</summary>
internal static class PlaceholderHud
{
    public static void Build()
    {
        var canvasNode = new SceneNode("Canvas", isRect: true) { Layer = Layers.UI };
        canvasNode.AddComponent<Canvas>();
        var scaler = canvasNode.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The positions and sizes below are in units of this 1080 by 1920 reference, not in window
        // pixels.
        scaler.ReferenceResolution = new Vector2(1080, 1920);

        // One sprite serves both the panel and the bar's track; slicing keeps its corners round at
        // either size.
        var rounded = PlaceholderSprites.RoundedPanel();
        var panel = Rect("Panel", canvasNode, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(900, 260));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = rounded;
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = Color.White.WithAlpha(0.92f);

        // Spans 30 to 150 units below the panel's top, and the subtitle starts at 150, so moving
        // one means moving the other.
        var title = Rect("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(860, 120)).AddComponent<Text>();
        title.Value = "VELTRO";
        title.FontSize = 96;
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = Color.FromHex("#2B2D42");

        var subtitle = Rect("Subtitle", panel, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(860, 70)).AddComponent<Text>();
        subtitle.Value = "Placeholder scene: red is right, teal is ahead";
        subtitle.FontSize = 40;
        subtitle.Alignment = TextAnchor.MiddleCenter;
        subtitle.Color = Color.FromHex("#2B2D42");

        var track = Rect("Bar", canvasNode, new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(700, 60));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = rounded;
        trackImage.Type = ImageType.Sliced;
        trackImage.Color = Color.FromHex("#2B2D42").WithAlpha(0.6f);
        // At 680 by 40 inside a 700 by 60 track, the fill leaves a rim of 10 units on each side.
        // An amount of 0.6 shows 408 of the 680 units.
        var fill = Rect("Fill", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680, 40)).AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.6f;
        fill.Color = Color.FromHex("#FF7A00");
    }

    /// <summary>
    /// The pivot's height follows the anchor's, so an offset is measured from the matching edge:
    /// the panel (anchor 1, offset -60) has its top 60 below the canvas top, and the bar (anchor 0,
    /// offset 140) its bottom 140 above the canvas bottom.
    /// </summary>
    private static SceneNode Rect(string name, SceneNode parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new SceneNode(name, parent, isRect: true);
        var rect = node.RectTransform!;
        // With both anchors on one point the rectangle does not stretch with its parent, and
        // SizeDelta is its full size.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, anchor.Y);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node;
    }
}
