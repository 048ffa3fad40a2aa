using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Utils;

/// <summary>Draws its image fully desaturated through a material of its own.</summary>
public sealed class SaturatedSprite : SceneComponent
{
    /// <summary>Designer-set.</summary>
    public Image? saturatedImage;

    protected override void Start()
    {
        if (saturatedImage is null)
            return;
        var material = new Material(saturatedImage.Material);
        // The plain UI shader ignores the grey mix: switch the copy to the one that reads it.
        if (material.ShaderName == UIMaterials.DefaultShader)
            material.ShaderName = UIMaterials.DesaturateShader;
        material.SetFloat(UIMaterials.DesaturateProperty, 1f);
        saturatedImage.Material = material;
    }
}
