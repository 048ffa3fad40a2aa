using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Collection;

/// <summary>The burst over a tile that was just unlocked: a ring that grows and fades, then goes away.</summary>
public static class UnlockEffect
{
    public static readonly ObjectTemplate Template = new("Unlock Effect", () =>
    {
        var root = ObjectTemplate.NewRoot("Unlock Effect", isRect: true);
        root.Layer = Layers.UI;
        root.RectTransform!.Stretch();
        var ring = Ui.Image(Ui.Fill("Ring", root), GameSprites.Ring, Palette.Coin);
        var star = Ui.Icon("Star", root, Ui.Center, Vector2.Zero, 160, GameSprites.Star, Palette.Coin);
        root.AddComponent<UnlockBurst>().Set(ring, star);
        return root;
    });
}
