using System.Numerics;
using Raylib_cs;
using Veltro.Engine.Rendering;
using static Raylib_cs.Raylib;
using Camera = Veltro.Engine.Rendering.Camera;

namespace Veltro.Engine.Raylib;

/// <summary>Draws the mesh renderers a camera sees through the lit shader, with the camera's own matrices.</summary>
internal sealed class SceneDrawer : IDisposable
{
    // The engine's projection gives clip depth 0..1; OpenGL wants -1..1 (z' = 2z - w).
    internal static readonly Matrix4x4 GlDepth = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    // Front faces of engine meshes wind clockwise on screen; the GL default front is counter-clockwise.
    internal const int CullClockwiseBackFaces = 0;
    internal const int CullDefault = 1;

    private readonly LitShader _shader = new();
    private readonly GpuMeshes _meshes = new();
    private readonly ParticleDrawer _particles = new();
    private readonly Camera3D _placeholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective);

    public GpuMeshes Meshes => _meshes;

    public LitShader Shader => _shader;

    /// <summary>Clears as the camera asks and draws what it sees; <paramref name="viewOffset"/> nudges the view (metres, view space).</summary>
    public void Draw(Camera camera, Vector3 viewOffset)
    {
        Clear(camera);
        var view = camera.ViewMatrix * Matrix4x4.CreateTranslation(viewOffset);
        var projection = camera.ProjectionMatrix * GlDepth;
        var registry = RenderRegistry.Current;

        // BeginMode3D saves the 2D matrices and turns on depth testing; the camera's own matrices replace its.
        BeginMode3D(_placeholderCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(CullClockwiseBackFaces);
        var cameraPosition = Matrix4x4.Invert(view, out var inverse) ? inverse.Translation : camera.Transform.Position;
        _shader.SetFrame(cameraPosition, FirstLight(registry));

        DrawPass(camera, registry, transparent: false, out var transparentCount);
        if (transparentCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            DrawPass(camera, registry, transparent: true, out _);
            Rlgl.EnableDepthMask();
        }
        _particles.Draw(camera, view, _meshes, _shader);

        Rlgl.SetCullFace(CullDefault);
        EndMode3D();
    }

    /// <summary>Once per frame, after every camera drew.</summary>
    public void EndFrame() => _meshes.EndFrame();

    private void DrawPass(Camera camera, RenderRegistry registry, bool transparent, out int otherPassCount)
    {
        var renderers = registry.Renderers;
        otherPassCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh is null || !camera.Sees(renderer.Node.Layer))
                continue;
            var material = renderer.DrawMaterial;
            var isTransparent = material is not null && material.Color.A < 0.999f;
            if (isTransparent != transparent)
            {
                otherPassCount++;
                continue;
            }
            if (!_meshes.TryGet(mesh, out var gpu))
                continue;
            _shader.SetMaterial(material);
            DrawMesh(gpu, _shader.Material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        }
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                ClearBackground(Colors.ToBytes(RenderSettings.SkyColor.WithAlpha(1)));
                break;
            case CameraClearFlags.SolidColor:
                ClearBackground(Colors.ToBytes(camera.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static Light? FirstLight(RenderRegistry registry)
    {
        var lights = registry.Lights;
        return lights.Count > 0 ? lights[0] : null;
    }

    public void Dispose()
    {
        _particles.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
