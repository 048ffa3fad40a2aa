/*
 * Holds the fixed colours that mesh and sprite code paints with, plus Shade, which derives darker
 * or lighter tones so that a related face needs no entry of its own. RoadMeshes writes these
 * colours into its vertices as it builds, and BusPreview combines a few of them with the colours
 * of a skin. The fields are read-only and are filled once, when the type is initialised.
 */
using Veltro.Engine.Rendering;

namespace Veltro.Content.Art;

/// <summary>The game's colours (sRGB).</summary>
public static class Palette
{
    /// <summary>
    /// Used as is for the top of the slab; its sides and the bridge underside take Shade(Road,
    /// 0.75f), so they follow a change here.
    /// </summary>
    public static readonly Color Road = Color.FromHex("#4A4F5A");
    public static readonly Color Line = Color.FromHex("#F4F4F4");
    /// <summary>
    /// Also colours the fence rails, so a change here reaches further than the kerbs.
    /// </summary>
    public static readonly Color KerbRed = Color.FromHex("#E84A5F");
    public static readonly Color KerbWhite = Color.FromHex("#F4F4F4");
    public static readonly Color BusBody = Color.FromHex("#FFB400");
    public static readonly Color BusWindows = Color.FromHex("#2B2D42");
    /// <summary>
    /// BusPreview lays a smaller Metal disc over each Tyre disc, so the two need to contrast.
    /// </summary>
    public static readonly Color Tyre = Color.FromHex("#1D1D1D");
    public static readonly Color Cone = Color.FromHex("#FF6B35");
    public static readonly Color Crate = Color.FromHex("#C47F3A");
    public static readonly Color StopRing = Color.FromHex("#3DDC97");
    public static readonly Color Primary = Color.FromHex("#FF7A00");
    public static readonly Color Secondary = Color.FromHex("#2EC4B6");
    public static readonly Color Danger = Color.FromHex("#E84A5F");
    /// <summary>
    /// Shade keeps the 0.92 alpha and clamps the channels: Shade(Panel, 1.2f) is still white at
    /// 0.92.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#FFFFFF").WithAlpha(0.92f);
    /// <summary>
    /// Equal to BusWindows but set separately, so either can change alone.
    /// </summary>
    public static readonly Color Text = Color.FromHex("#2B2D42");
    public static readonly Color Coin = Color.FromHex("#FFD23F");

    /// <summary>Touched and counted (or confirm and back) in the colour-blind safe palette: orange and sky blue stay apart under every common kind.</summary>
    public static readonly Color SafeWarning = Color.FromHex("#E69F00");
    public static readonly Color SafeGo = Color.FromHex("#56B4E9");
    public static readonly Color Trunk = Color.FromHex("#8B5A3C");
    public static readonly Color Leaves = Color.FromHex("#3FA34D");
    public static readonly Color Roof = Color.FromHex("#C8553D");
    /// <summary>
    /// Shared by the bridge and fence posts and the wheel centres in BusPreview.
    /// </summary>
    public static readonly Color Metal = Color.FromHex("#B8C0CC");
    public static readonly Color Glass = Color.FromHex("#9ED8F5");
    public static readonly Color Skin = Color.FromHex("#F1C27D");

    /// <summary>The colour darkened (below 1) or lightened (above 1), alpha kept.</summary>
    public static Color Shade(Color c, float k) =>
        new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    /// <summary>Sky/fog, ground and building tints of the four colour schemes.</summary>
    public static readonly (Color Sky, Color Ground, Color Building)[] Schemes =
    [
        (Color.FromHex("#8FD3FF"), Color.FromHex("#609D57"), Color.FromHex("#F2E8CF")),
        (Color.FromHex("#FFC48C"), Color.FromHex("#AA8F4D"), Color.FromHex("#F4A261")),
        (Color.FromHex("#B9A6FF"), Color.FromHex("#8172AD"), Color.FromHex("#E0D4FF")),
        (Color.FromHex("#9FE3C1"), Color.FromHex("#4E9585"), Color.FromHex("#D8F3DC")),
    ];

    /// <summary>Shirt colours of the passengers' skins.</summary>
    public static readonly Color[] Shirts =
    [
        Color.FromHex("#E84A5F"), Color.FromHex("#2EC4B6"), Color.FromHex("#7E57C2"),
        Color.FromHex("#FF7A00"), Color.FromHex("#3A86FF"), Color.FromHex("#8AC926"),
    ];
}
