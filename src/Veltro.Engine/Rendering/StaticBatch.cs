using Veltro.Engine.Scene;

namespace Veltro.Engine.Rendering;

/// <summary>
/// Triangles of static renderers merged into one world-space mesh: all of one material, layer and
/// shadow casting, within one cell of the ground grid, so a camera can skip the cells it cannot see.
/// </summary>
public sealed record StaticBatch(Mesh Mesh, Material? Material, int Layer, bool CastShadows)
{
    public Bounds Bounds => Mesh.Bounds;
}
