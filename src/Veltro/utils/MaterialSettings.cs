using Veltro.Engine.Rendering;

namespace Quillon.Utils;

/// <summary>The look of a graphic: its material and colour.</summary>
public class MaterialSettings
{
    public Material material;
    public Color color;

    public MaterialSettings(Material material, Color color)
    {
        this.material = material;
        this.color = color;
    }
}
