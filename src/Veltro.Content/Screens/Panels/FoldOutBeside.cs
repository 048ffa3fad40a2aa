using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;

namespace Veltro.Content.Screens.Panels;

/// <summary>
/// While the fold-out is open, the card and the fold-out sit next to each other instead of one over the
/// other, so every button of both stays in reach: side by side in a landscape window, one above the
/// other in a portrait one. Both go back to the middle when it closes.
/// </summary>
public sealed class FoldOutBeside : SceneComponent
{
    /// <summary>Designer-set: both pivoted and anchored at the middle.</summary>
    public RectTransform? Card;
    public RectTransform? FoldOut;

    /// <summary>Canvas units between the two.</summary>
    public float Gap = 40f;

    private bool? _open;
    private bool? _landscape;

    protected override void Update()
    {
        if (Card is null || FoldOut is null)
            return;
        var open = FoldOut.Node.ActiveSelf;
        var landscape = Screen.Width > Screen.Height;
        if (open == _open && landscape == _landscape)
            return;
        (_open, _landscape) = (open, landscape);
        if (!open)
        {
            Card.AnchoredPosition = Vector2.Zero;
            FoldOut.AnchoredPosition = Vector2.Zero;
            return;
        }
        var (card, fold) = (Card.SizeDelta, FoldOut.SizeDelta);
        if (landscape)
        {
            Card.AnchoredPosition = new Vector2(-(fold.X + Gap) / 2, 0);
            FoldOut.AnchoredPosition = new Vector2((card.X + Gap) / 2, 0);
        }
        else
        {
            Card.AnchoredPosition = new Vector2(0, (fold.Y + Gap) / 2);
            FoldOut.AnchoredPosition = new Vector2(0, -(card.Y + Gap) / 2);
        }
    }
}
