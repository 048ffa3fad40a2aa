using System.Numerics;
using Veltro.Engine.Particles;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The model matrices of one instanced draw, as the window library takes them, each carrying its copy's
/// colour in the bottom row an affine transform leaves (0, 0, 0, 1); the storage is kept from draw to draw.
/// </summary>
internal sealed class InstanceTransforms
{
    /// <summary>
    /// The per-copy matrix of an instanced shader, at a place of its own (the window library sets it on the
    /// mesh's vertex array, and left to the linker it could land on the slots of the mesh's normals or
    /// colours), with what reads the copy's model matrix and colour out of it.
    /// </summary>
    public const string Declarations =
        """
        layout(location = 10) in mat4 instanceTransform;
        vec4 InstanceTint() { return vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]); }
        mat4 InstanceModel()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            return model;
        }
        """;

    private Matrix4x4[] _matrices = new Matrix4x4[64];

    /// <summary>The matrices of <paramref name="draws"/>, in their order, untinted (the array may be longer).</summary>
    public Matrix4x4[] Fill(ReadOnlySpan<DrawQueue.Draw> draws)
    {
        Reserve(draws.Length);
        for (var i = 0; i < draws.Length; i++)
            _matrices[i] = Pack(draws[i].Model, Rendering.Color.White);
        return _matrices;
    }

    /// <summary>
    /// The matrices of mesh <paramref name="particles"/> simulated in the space <paramref name="toWorld"/> maps
    /// to the world: each scaled by its size, tinted by its colour × <paramref name="tint"/>.
    /// </summary>
    public Matrix4x4[] Fill(ReadOnlySpan<Particle> particles, Matrix4x4 toWorld, Rendering.Color tint)
    {
        Reserve(particles.Length);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            // A local system's meshes turn and scale with it, as its particles' positions do.
            var model = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateTranslation(particle.Position) * toWorld;
            _matrices[i] = Pack(model, particle.Color * tint);
        }
        return _matrices;
    }

    private void Reserve(int count)
    {
        if (count > _matrices.Length)
            _matrices = new Matrix4x4[Math.Max(count, _matrices.Length * 2)];
    }

    /// <summary>The window library's (transposed) form of <paramref name="model"/>, <paramref name="tint"/> in its bottom row.</summary>
    private static Matrix4x4 Pack(Matrix4x4 model, Rendering.Color tint)
    {
        var packed = Matrix4x4.Transpose(model);
        (packed.M41, packed.M42, packed.M43, packed.M44) = (tint.R, tint.G, tint.B, tint.A);
        return packed;
    }
}
