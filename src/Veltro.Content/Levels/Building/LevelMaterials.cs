using Veltro.Content.Art;
using Veltro.Content.Config;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Levels.Building;

/// <summary>
/// The materials levels share. Vertex colours carry the fixed colours; the ground and building
/// materials come one per colour scheme, and the level's scheme picks among them.
/// </summary>
public sealed class LevelMaterials
{
    public LevelMaterials(IReadOnlyList<ColorSchemeFile> schemes)
    {
        Ground = schemes.Select(s => new Material($"Ground {s.Id}") { Color = Color.FromHex(s.Ground) }).ToArray();
        Building = schemes.Select(s => new Material($"Building {s.Id}") { Color = Color.FromHex(s.Building) }).ToArray();
        Sky = schemes.Select(s => Color.FromHex(s.Sky)).ToArray();
    }

    /// <summary>White: the mesh's own vertex colours show as they are.</summary>
    public Material Plain { get; } = new("Plain") { EnableInstancing = true };

    /// <summary>A stop's bay outline as painted (lit, it takes the level's own <see cref="BayMaterials"/>).</summary>
    public Material BayPaint { get; } = new("Bay Paint") { Color = Palette.Line };

    /// <summary>Ground tint by scheme id.</summary>
    public Material[] Ground { get; }

    /// <summary>House wall tint by scheme id.</summary>
    public Material[] Building { get; }

    /// <summary>Sky and fog colour by scheme id.</summary>
    public Color[] Sky { get; }
}
