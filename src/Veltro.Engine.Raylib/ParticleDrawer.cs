using System.Numerics;
using Raylib_cs;
using Veltro.Engine.Particles;
using static Raylib_cs.Raylib;
using Camera = Veltro.Engine.Rendering.Camera;

namespace Veltro.Engine.Raylib;

/// <summary>
/// Draws the live particles a camera sees after the scene's meshes: soft round squares facing the
/// camera, all of a system's in one batch, or the system's mesh per particle, all of them in one instanced
/// draw, tinted by their colour and the system's material.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly InstanceTransforms _instances = new();
    private Texture2D _dot;

    public unsafe ParticleDrawer()
    {
        var pixels = DotPixels(DotSize);
        fixed (byte* data = pixels)
            _dot = LoadTextureFromImage(new Raylib_cs.Image { Data = data, Width = DotSize, Height = DotSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        GenTextureMipmaps(ref _dot);
        SetTextureFilter(_dot, TextureFilter.Trilinear);
    }

    /// <summary>Side in pixels of the soft round square a billboard shows.</summary>
    internal const int DotSize = 64;

    /// <summary>
    /// The RGBA pixels of the soft round square: white everywhere, fading out only in alpha, so soft edges
    /// do not darken the colour.
    /// </summary>
    internal static byte[] DotPixels(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2 - 1;
                var dy = (y + 0.5f) / size * 2 - 1;
                var falloff = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(MathF.Sqrt(falloff) * 255);
            }
        }
        return pixels;
    }

    /// <summary>Call inside the camera's 3D pass, after opaque meshes; <paramref name="meshes"/> draws particle meshes.</summary>
    public void Draw(Camera camera, Matrix4x4 view, GpuMeshes meshes, LitShaders shaders)
    {
        var systems = ParticleModule.Current.Systems;
        var count = systems.BeginRun();
        // Particle meshes are solid: drawn first, with depth writes, like the scene's meshes.
        for (var s = 0; s < count; s++)
        {
            var system = systems.At(s);
            if (Visible(system, camera) && system!.Mesh is { } mesh && meshes.TryGet(mesh, out var gpu))
                DrawMeshes(system, gpu, shaders.For(null, instanced: true));
        }
        Matrix4x4.Invert(view, out var cameraToWorld);
        var right = Vector3.Normalize(new Vector3(cameraToWorld.M11, cameraToWorld.M12, cameraToWorld.M13));
        var up = Vector3.Normalize(new Vector3(cameraToWorld.M21, cameraToWorld.M22, cameraToWorld.M23));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var s = 0; s < count; s++)
        {
            var system = systems.At(s);
            if (Visible(system, camera) && system!.Mesh is null)
                DrawBillboards(system, ToWorld(system), right, up, system.Material?.Color ?? Rendering.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Rejects null slots too, which is what makes the null-forgiving access after each call valid.
    /// </summary>
    private static bool Visible(ParticleSystem? system, Camera camera) =>
        system is { ParticleCount: > 0 } && camera.Sees(system.Node.Layer);

    private static Matrix4x4 ToWorld(ParticleSystem system) =>
        system.SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : system.Transform.LocalToWorldMatrix;

    private void DrawBillboards(ParticleSystem system, Matrix4x4 toWorld, Vector3 right, Vector3 up, Rendering.Color tint)
    {
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var center = Vector3.Transform(particle.Position, toWorld);
            // Only the centre goes through the system's transform, so a scaled local system
            // spreads its billboards without enlarging them.
            var half = particle.Size * 0.5f;
            var r = right * half;
            var u = up * half;
            var color = particle.Color * tint;
            // Makes room for four vertices before the quad starts, so a full batch is not flushed
            // in the middle of it.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            // Begin falls back to the default texture when it changes the draw mode, so the dot is
            // set again after it.
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Color4ub(Colors.ToByte(color.R), Colors.ToByte(color.G), Colors.ToByte(color.B), Colors.ToByte(color.A));
            Corner(center - r + u, 0, 0);
            Corner(center - r - u, 0, 1);
            Corner(center + r - u, 1, 1);
            Corner(center + r + u, 1, 0);
            Rlgl.End();
        }
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        // The texture coordinate must come first: Vertex3f records the vertex with the current
        // coordinate and colour.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private void DrawMeshes(ParticleSystem system, Raylib_cs.Mesh gpu, LitShader instanced)
    {
        var particles = system.Particles;
        instanced.SetColor(Rendering.Color.White);
        DrawMeshInstanced(gpu, instanced.Material, _instances.Fill(particles, ToWorld(system), system.Material?.Color ?? Rendering.Color.White), particles.Length);
    }

    public void Dispose() => UnloadTexture(_dot);
}
