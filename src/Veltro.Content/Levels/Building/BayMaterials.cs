using Veltro.Content.Art;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Levels.Building;

/// <summary>
/// The materials a level's stop bays light up with: one set per built level, shared by its bays, which recolour
/// them for the player's palette; so two games side by side (tests) never paint each other's bays.
/// </summary>
public sealed class BayMaterials
{
    public Material Lit { get; } = new("Bay Lit") { Color = Palette.StopRing };
    public Material Touched { get; } = new("Bay Touched") { Color = Palette.Coin };
    public Material Glow { get; } = new("Bay Glow") { Color = Palette.StopRing.WithAlpha(0.35f), BlendMode = BlendMode.Fade };
}
