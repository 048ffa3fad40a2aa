using Veltro.Engine.Rendering;

namespace Veltro.Engine.UI;

/// <summary>
/// The UI's materials. The backend draws a graphic with the shader its material names; the
/// desaturating shader mixes the colour towards grey by the material's <c>_Desaturate</c> float
/// (0 colour, 1 grey), read when drawing, so changing it needs no rebuild.
/// </summary>
public static class UIMaterials
{
    public const string DefaultShader = "UI/Default";
    public const string DesaturateShader = "UI/Desaturate";
    public const string DesaturateProperty = "_Desaturate";

    /// <summary>The shared default: texture colour times vertex colour.</summary>
    public static Material Default { get; } = new("UI/Default", DefaultShader);

    /// <summary>A new desaturating material at <paramref name="amount"/> (0 colour, 1 grey).</summary>
    public static Material CreateDesaturate(float amount = 1f)
    {
        var material = new Material("UI/Desaturate", DesaturateShader);
        material.SetFloat(DesaturateProperty, amount);
        return material;
    }

    /// <summary>The grey mix to draw <paramref name="material"/> with: its <c>_Desaturate</c> clamped to 0..1.</summary>
    public static float Desaturation(Material material) => Math.Clamp(material.GetFloat(DesaturateProperty), 0f, 1f);
}
