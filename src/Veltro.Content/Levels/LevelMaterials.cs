using Veltro.Engine.Rendering;

namespace Veltro.Content.Levels;

/// <summary>
/// The materials levels share. Vertex colours carry the fixed colours; the ground and building
/// materials carry the colour scheme's tint and are recoloured when the scheme changes.
/// </summary>
public sealed class LevelMaterials
{
    /// <summary>White: the mesh's own vertex colours show as they are.</summary>
    public Material Plain { get; } = new("Plain") { EnableInstancing = true };

    public Material Ground { get; } = new("Ground");
    public Material Building { get; } = new("Building");

    /// <summary>The bus body, recoloured by the selected skin.</summary>
    public Material Bus { get; } = new("Bus");
}
