namespace Veltro.Engine.Raylib;

/// <summary>Material float properties the backend's shaders read.</summary>
internal static class MaterialProperties
{
    /// <summary>0 draws in colour, 1 in grey.</summary>
    public const string Desaturate = "_Desaturate";
}
