namespace Veltro.Engine.Rendering;

/// <summary>
/// How a material's surface mixes with what is behind it. Opaque and cutout write depth and draw first, nearest
/// first; cutout drops the pixels whose alpha is below <see cref="Material.AlphaCutoff"/>. Fade and transparent
/// draw after them, farthest first, without writing depth: fade mixes by alpha, transparent adds its colour
/// (premultiplied by alpha) over what its alpha lets through.
/// </summary>
public enum BlendMode
{
    Opaque,
    Cutout,
    Fade,
    Transparent,
}
