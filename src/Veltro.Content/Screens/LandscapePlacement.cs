using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;

namespace Veltro.Content.Screens;

/// <summary>
/// Where a rectangle sits when the window is wider than tall: the screens are laid out for a portrait
/// window, and in a landscape one some parts move (PLAY below the title, the wheel beside the bus).
/// It switches back when the window turns portrait again.
/// </summary>
public sealed class LandscapePlacement : SceneComponent
{
    private Vector2 _portraitAnchor;
    private Vector2 _portraitPosition;
    private bool? _landscapeApplied;

    /// <summary>Anchor (and, for a rectangle pivoted at its middle, nothing else) and anchored position in a landscape window.</summary>
    public Vector2 Anchor { get; set; }

    public Vector2 Position { get; set; }

    protected override void Awake()
    {
        var rect = Node.RectTransform!;
        _portraitAnchor = rect.AnchorMin;
        _portraitPosition = rect.AnchoredPosition;
    }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var screen = Loop.Screen;
        var landscape = screen.Width > screen.Height;
        if (_landscapeApplied == landscape)
            return;
        _landscapeApplied = landscape;
        var rect = Node.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = landscape ? Anchor : _portraitAnchor;
        rect.AnchoredPosition = landscape ? Position : _portraitPosition;
    }

    private static Veltro.Engine.Loop.EngineLoop Loop => Veltro.Engine.Loop.EngineLoop.RequireCurrent();

    /// <summary>Gives <paramref name="node"/> its landscape place.</summary>
    public static SceneNode On(SceneNode node, Vector2 anchor, Vector2 position)
    {
        var placement = node.AddComponent<LandscapePlacement>();
        placement.Anchor = anchor;
        placement.Position = position;
        return node;
    }
}
