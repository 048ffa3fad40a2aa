using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Localization;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens;

/// <summary>
/// Small builders for the screens' layout on the 1080 × 1920 reference: rectangles by anchor,
/// labels, icons and the game's rounded buttons with their darker bottom edge.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Reference = new(1080, 1920);

    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>A rectangle anchored (and pivoted) at <paramref name="anchor"/> of its parent.</summary>
    public static SceneNode Rect(string name, SceneNode parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new SceneNode(name, parent, isRect: true) { Layer = Layers.UI };
        var rect = node.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node;
    }

    /// <summary>Moves the pivot to the centre, keeping the rectangle where it is: for things that turn or scale about their middle.</summary>
    public static SceneNode Centred(SceneNode node)
    {
        var rect = node.RectTransform!;
        var shift = (new System.Numerics.Vector2(0.5f) - rect.Pivot) * rect.SizeDelta;
        rect.Pivot = new System.Numerics.Vector2(0.5f);
        rect.AnchoredPosition += shift;
        return node;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static SceneNode Fill(string name, SceneNode parent)
    {
        var node = new SceneNode(name, parent, isRect: true) { Layer = Layers.UI };
        node.RectTransform!.Stretch();
        return node;
    }

    /// <summary>A root for a screen template: inactive, stretched over the canvas.</summary>
    public static SceneNode ScreenRoot(string name)
    {
        var root = ObjectTemplate.NewRoot(name, isRect: true);
        root.Layer = Layers.UI;
        root.RectTransform!.Stretch();
        root.AddComponent<CanvasGroup>();
        return root;
    }

    public static Image Image(SceneNode node, Sprite? sprite, Color color, bool raycast = false)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        if (sprite is { HasBorder: true })
            image.Type = ImageType.Sliced;
        return image;
    }

    public static Image Panel(string name, SceneNode parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null) =>
        Image(Rect(name, parent, anchor, position, size), GameSprites.Panel, color ?? Palette.Panel, raycast: true);

    public static Text Label(string name, SceneNode parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        int fontSize = 56, Color? color = null, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(name, parent, anchor, position, size).AddComponent<Text>();
        label.Value = Localized(text);
        if (IsTerm(text))
            label.Node.AddComponent<TermLabel>().Set(text, label.Value);
        label.FontSize = fontSize;
        // Longer languages shrink a label rather than cut it or run past its box.
        label.MinFontSize = fontSize / 2;
        label.Bold = bold;
        label.Color = color ?? Palette.Text;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// A dark edge round a light label that floats over the scene, so that it reads over sky, road and a
    /// yellow bus alike (the outline's default, one unit of half-black, is lost at a window's size).
    /// </summary>
    public static Text Legible(Text label)
    {
        var outline = label.Node.AddComponent<Outline>();
        outline.EffectColor = Palette.Text.WithAlpha(0.85f);
        outline.EffectDistance = new Vector2(LegibleEdge, LegibleEdge);
        return label;
    }

    /// <summary>Width of <see cref="Legible"/>'s edge in reference units: two pixels in the 540-wide window.</summary>
    public const float LegibleEdge = 4f;

    /// <summary>A term ("STR_…") in the player's language; any other text as it is.</summary>
    public static string Localized(string text) => IsTerm(text) ? Localization.Get(text) : text;

    private static bool IsTerm(string text) => text.StartsWith("STR_", StringComparison.Ordinal);

    public static Image Icon(string name, SceneNode parent, Vector2 anchor, Vector2 position, float size, Sprite sprite, Color? color = null) =>
        Image(Rect(name, parent, anchor, position, new Vector2(size, size)), sprite, color ?? Color.White);

    /// <summary>
    /// A rounded button of type <typeparamref name="T"/>: a darker edge below the face, the face as its
    /// target graphic, and a label and/or icon on it. Returns the button; its node is the button's node.
    /// </summary>
    public static T Button<T>(string name, SceneNode parent, Vector2 anchor, Vector2 position, Vector2 size, Color face,
        string? label = null, Sprite? icon = null, int fontSize = 64) where T : Button, new()
    {
        var node = Rect(name, parent, anchor, position, size);
        Image(Fill("Edge", node), GameSprites.ButtonShadow, Palette.Shade(face, 0.72f));
        var faceNode = Fill("Face", node);
        faceNode.RectTransform!.OffsetMin = new Vector2(0, 10);
        var faceImage = Image(faceNode, GameSprites.Button, face, raycast: true);
        var button = node.AddComponent<T>();
        button.TargetGraphic = faceImage;
        var content = Fill("Content", faceNode);
        if (icon is not null && label is not null)
        {
            Icon("Icon", content, new Vector2(0, 0.5f), new Vector2(size.Y * 0.2f, 0), size.Y * 0.6f, icon);
            Label("Label", content, new Vector2(1, 0.5f), new Vector2(-size.Y * 0.15f, 0), new Vector2(size.X - size.Y * 0.95f, size.Y), label, fontSize, Color.White);
        }
        else if (icon is not null)
        {
            Icon("Icon", content, Center, Vector2.Zero, Math.Min(size.X, size.Y) * 0.62f, icon);
        }
        else if (label is not null)
        {
            Label("Label", content, Center, Vector2.Zero, size, label, fontSize, Color.White);
        }
        return button;
    }

    public static Button Button(string name, SceneNode parent, Vector2 anchor, Vector2 position, Vector2 size, Color face,
        string? label = null, Sprite? icon = null, int fontSize = 64) =>
        Button<Button>(name, parent, anchor, position, size, face, label, icon, fontSize);
}
