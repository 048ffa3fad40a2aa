using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Utils;

/// <summary>Draws its image fully desaturated through a material of its own, for as long as the component lives.</summary>
public sealed class SaturatedSprite : SceneComponent
{
    /// <summary>Designer-set.</summary>
    public Image? saturatedImage;

    private Material? _original;
    private Material? _copy;

    protected override void Start()
    {
        if (saturatedImage is null)
            return;
        _original = saturatedImage.Material;
        var material = new Material(_original);
        // The plain UI shader ignores the grey mix: switch the copy to the one that reads it.
        if (material.ShaderName == UIMaterials.DefaultShader)
            material.ShaderName = UIMaterials.DesaturateShader;
        material.SetFloat(UIMaterials.DesaturateProperty, 1f);
        saturatedImage.Material = material;
        _copy = material;
    }

    // The copy goes with the component: the image draws with the material it had before, if it still uses the copy.
    protected override void OnDestroy()
    {
        if (saturatedImage is { IsDestroyed: false } image && _copy is not null && ReferenceEquals(image.Material, _copy))
            image.Material = _original!;
        _copy = null;
    }
}
