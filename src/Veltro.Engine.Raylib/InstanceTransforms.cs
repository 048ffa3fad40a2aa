using System.Numerics;

namespace Veltro.Engine.Raylib;

/// <summary>The model matrices of one instanced draw, as the window library takes them; the storage is kept from draw to draw.</summary>
internal sealed class InstanceTransforms
{
    /// <summary>
    /// The per-copy model matrix of an instanced shader, at a place of its own: the window library sets it on
    /// the mesh's vertex array, and left to the linker it could land on the slots of the mesh's normals or colours.
    /// </summary>
    public const string Attribute = "layout(location = 10) in mat4 instanceTransform;";

    private Matrix4x4[] _matrices = new Matrix4x4[64];

    /// <summary>The transposed model matrices of <paramref name="draws"/>, in their order (the array may be longer).</summary>
    public Matrix4x4[] Fill(ReadOnlySpan<DrawQueue.Draw> draws)
    {
        if (draws.Length > _matrices.Length)
            _matrices = new Matrix4x4[Math.Max(draws.Length, _matrices.Length * 2)];
        for (var i = 0; i < draws.Length; i++)
            _matrices[i] = Matrix4x4.Transpose(draws[i].Model);
        return _matrices;
    }
}
