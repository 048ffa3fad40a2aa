using System.Numerics;
using Raylib_cs;
using Veltro.Engine.Rendering;
using static Raylib_cs.Raylib;
using Camera = Veltro.Engine.Rendering.Camera;

namespace Veltro.Engine.Raylib;

/// <summary>
/// Draws what a camera sees through the lit shader, with the camera's own matrices: the static renderers
/// merged into batches, everything culled to the camera's view, opaque draws nearest first, the copies of a
/// mesh in one instanced draw. With shadows on
/// (the quality level's), the first light's shadow map is drawn first and the shadowed shader reads the one
/// drawn the frame before.
/// </summary>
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

    private readonly LitShaders _shaders = new();
    private readonly InstanceTransforms _instances = new();
    private readonly GpuMeshes _meshes = new();
    private readonly ParticleDrawer _particles = new();
    private readonly StaticBatches _batches = new();
    private readonly DrawQueue _queue = new();
    private readonly DrawQueue _casters = new();
    private readonly ShadowMap _shadowMap = new();
    private readonly Camera3D _placeholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective);
    private bool _shadowsThisFrame;

    public GpuMeshes Meshes => _meshes;

    public LitShader Shader => _shaders.Plain;

    /// <summary>Times the static batches were built so far.</summary>
    public int StaticBuilds => _batches.Builds;

    /// <summary>Draw calls of the last camera's meshes (opaque and transparent), after culling, copies of a mesh in one.</summary>
    public int LastDrawCount => _queue.OpaqueCalls + _queue.TransparentCount;

    /// <summary>Triangles of the last camera's draws.</summary>
    public int LastTriangleCount
    {
        get
        {
            var triangles = 0;
            foreach (ref readonly var draw in _queue.Opaque)
                triangles += draw.Mesh.TriangleCount;
            foreach (ref readonly var draw in _queue.Transparent)
                triangles += draw.Mesh.TriangleCount;
            return triangles;
        }
    }

    /// <summary>Once per frame before the cameras draw: the static batches and, with shadows on, the shadow map.</summary>
    public void BeginFrame()
    {
        var registry = RenderRegistry.Current;
        if (_batches.Refresh(registry) is { } replaced)
        {
            // A load's old batches are big and never drawn again: off the GPU now, not after the usual wait.
            for (var i = 0; i < replaced.Count; i++)
                _meshes.Release(replaced[i].Mesh);
        }
        KeepUploaded(registry);
        _shadowsThisFrame = false;
        if (QualitySettings.Shadows && FirstLight(registry) is { Shadows: true } light && Rendering.Camera.Main is { } main)
            _shadowsThisFrame = _shadowMap.Render(QualitySettings.ShadowResolution, light, main, registry, _batches, _casters, _meshes, _instances);
        else
            _shadowMap.Forget();
    }

    /// <summary>Clears as the camera asks and draws what it sees; <paramref name="viewOffset"/> nudges the view (metres, view space).</summary>
    public void Draw(Camera camera, Vector3 viewOffset)
    {
        Clear(camera);
        var view = camera.ViewMatrix * Matrix4x4.CreateTranslation(viewOffset);
        var projection = camera.ProjectionMatrix * GlDepth;
        var registry = RenderRegistry.Current;
        var cameraPosition = Matrix4x4.Invert(view, out var inverse) ? inverse.Translation : camera.Transform.Position;
        // Where the fog has the colour the camera clears to, the fully fogged looks exactly like the empty sky:
        // nothing beyond the fog's reach, or the quality level's draw distance, needs drawing.
        var fadesIntoSky = FogMatchesBackground(camera);
        var drawDistance = fadesIntoSky ? QualitySettings.ActiveLevel.DrawDistance : float.PositiveInfinity;
        var reach = fadesIntoSky ? MathF.Min(FogReach.FullyFogged(), drawDistance) : float.PositiveInfinity;
        _queue.Fill(registry, _batches.Batches, new Frustum(view * camera.ProjectionMatrix), cameraPosition, reach, camera.CullingMask, castersOnly: false);

        // BeginMode3D saves the 2D matrices and turns on depth testing; the camera's own matrices replace its.
        BeginMode3D(_placeholderCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(CullClockwiseBackFaces);
        _shaders.BeginPass(cameraPosition, FirstLight(registry), FogTerms.Current(drawDistance));
        if (_shadowsThisFrame)
            _shaders.UseShadows(_shadowMap.LightViewProjection, _shadowMap.DepthTexture, _shadowMap.NormalOffset);

        DrawOpaque(_queue.Opaque);
        // A software renderer starts on the opaque scene now, while the rest of the frame is sent.
        GlFunctions.FlushCommands();
        if (_queue.TransparentCount > 0)
        {
            Rlgl.DisableDepthMask();
            DrawEach(_queue.Transparent);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        }
        _particles.Draw(camera, view, _meshes, _shaders);

        Rlgl.SetCullFace(CullDefault);
        EndMode3D();
    }

    /// <summary>
    /// Uploads what is new and keeps every live mesh on the GPU, culled or not: nothing is uploaded while
    /// playing because something came into view.
    /// </summary>
    private void KeepUploaded(RenderRegistry registry)
    {
        var batches = _batches.Batches;
        for (var i = 0; i < batches.Count; i++)
            _meshes.TryGet(batches[i].Mesh, out _);
        var casters = _batches.Casters;
        for (var i = 0; i < casters.Count; i++)
            _meshes.TryGet(casters[i].Mesh, out _);
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers[i].IsStatic && renderers[i].Mesh is { } mesh)
                _meshes.TryGet(mesh, out _);
        }
    }

    /// <summary>Once per frame, after every camera drew.</summary>
    public void EndFrame() => _meshes.EndFrame();

    /// <summary>Draws the opaque queue: a run of copies of one mesh and material in one instanced draw, the rest one by one.</summary>
    /// <remarks>
    /// Blending is off for solid colours: it would give every pixel its own colour back, after reading the one
    /// beneath, which a software renderer does pixel by pixel.
    /// </remarks>
    private void DrawOpaque(ReadOnlySpan<DrawQueue.Draw> draws)
    {
        var blending = true;
        for (var i = 0; i < draws.Length;)
        {
            var count = DrawQueue.RunLength(draws, i);
            ref readonly var draw = ref draws[i];
            var solid = draw.Material is not { Color.A: < 1f };
            if (solid == blending)
            {
                if (solid)
                    Rlgl.DisableColorBlend();
                else
                    Rlgl.EnableColorBlend();
                blending = !solid;
            }
            if (_meshes.TryGet(draw.Mesh, out var gpu))
            {
                if (count == 1)
                {
                    var shader = _shaders.For(draw.Material);
                    shader.SetMaterial(draw.Material);
                    DrawMesh(gpu, shader.Material, Matrix4x4.Transpose(draw.Model));
                }
                else
                {
                    var instanced = _shaders.For(draw.Material, instanced: true);
                    instanced.SetMaterial(draw.Material);
                    DrawMeshInstanced(gpu, instanced.Material, _instances.Fill(draws.Slice(i, count)), count);
                }
            }
            i += count;
        }
        if (!blending)
            Rlgl.EnableColorBlend();
    }

    private void DrawEach(ReadOnlySpan<DrawQueue.Draw> draws)
    {
        foreach (ref readonly var draw in draws)
        {
            if (!_meshes.TryGet(draw.Mesh, out var gpu))
                continue;
            var shader = _shaders.For(draw.Material);
            shader.SetMaterial(draw.Material);
            // A fade mixes by alpha, a transparent surface adds its premultiplied colour.
            if (draw.Material is { IsSeeThrough: true } seeThrough)
                Rlgl.SetBlendMode(seeThrough.BlendMode == Rendering.BlendMode.Transparent ? Raylib_cs.BlendMode.AlphaPremultiply : Raylib_cs.BlendMode.Alpha);
            DrawMesh(gpu, shader.Material, Matrix4x4.Transpose(draw.Model));
        }
    }
    /// <summary>Whether the fog has the colour the camera clears to.</summary>
    private static bool FogMatchesBackground(Camera camera)
    {
        var background = camera.ClearFlags switch
        {
            CameraClearFlags.Skybox => RenderSettings.SkyColor,
            CameraClearFlags.SolidColor => camera.BackgroundColor,
            _ => (Rendering.Color?)null,
        };
        return background is { } sky && SameOnScreen(sky, RenderSettings.FogColor);
    }

    /// <summary>Whether two colours come out as the same 8-bit pixel (alpha aside).</summary>
    private static bool SameOnScreen(Rendering.Color a, Rendering.Color b) =>
        Colors.ToByte(a.R) == Colors.ToByte(b.R) && Colors.ToByte(a.G) == Colors.ToByte(b.G) && Colors.ToByte(a.B) == Colors.ToByte(b.B);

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
        _shadowMap.Dispose();
        _particles.Dispose();
        _meshes.Dispose();
        _shaders.Dispose();
    }
}
