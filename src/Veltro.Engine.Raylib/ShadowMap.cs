using System.Numerics;
using Raylib_cs;
using Veltro.Engine.Logging;
using Veltro.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The directional light's depth map: an orthographic view along the light over the ground the camera
/// looks at, into which the shadow casters are drawn before the cameras draw. Its side in texels follows
/// the quality level; it is made on first use and again when the size changes.
/// </summary>
/// <remarks>
/// There are two maps: each frame draws one while the cameras read the other, drawn the frame before with
/// that frame's light view. A software renderer then never reads a map it is still drawing, which slowed every
/// shadowed frame; moving casters' shadows trail them by one frame, and the maps take twice the memory.
/// </remarks>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Half the side of the square of ground that can receive shadows, metres.</summary>
    public const float Reach = 32f;

    /// <summary>How far ahead of the camera the shadowed square is centred, metres.</summary>
    private const float Ahead = 18f;

    private const float Depth = 160f;

    private const string CasterVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string InstancedCasterVertex =
        $$"""
        #version 330
        in vec3 vertexPosition;
        {{InstanceTransforms.Declarations}}
        uniform mat4 mvp;
        void main() { gl_Position = mvp * InstanceModel() * vec4(vertexPosition, 1.0); }
        """;

    private const string CasterFragment =
        """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Shader _casterShader;
    private readonly Shader _instancedCasterShader;
    private Raylib_cs.Material _casterMaterial;
    private Raylib_cs.Material _instancedCasterMaterial;
    private readonly Slot[] _slots = [new(), new()];
    private int _drawn;
    private bool _failed;

    private sealed class Slot
    {
        public uint Framebuffer;
        public uint DepthTexture;
        public Matrix4x4 LightViewProjection;
        public bool Drawn;
    }

    public unsafe ShadowMap()
    {
        _casterShader = LoadShaderFromMemory(CasterVertex, CasterFragment);
        _casterMaterial = LoadMaterialDefault();
        _casterMaterial.Shader = _casterShader;
        _instancedCasterShader = LoadShaderFromMemory(InstancedCasterVertex, CasterFragment);
        _instancedCasterShader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(_instancedCasterShader, "instanceTransform");
        _instancedCasterMaterial = LoadMaterialDefault();
        _instancedCasterMaterial.Shader = _instancedCasterShader;
    }

    public int Size { get; private set; }

    private Slot Read => _slots[1 - _drawn];

    /// <summary>World to the light's clip space (depth 0..1, row vectors) of the map the cameras read.</summary>
    public Matrix4x4 LightViewProjection => Read.LightViewProjection;

    /// <summary>The map the cameras read: the one drawn the frame before.</summary>
    public Texture2D DepthTexture => new() { Id = Read.DepthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    /// <summary>World-space offset along the surface normal at which receivers look the map up (two texels).</summary>
    public float NormalOffset => 2f * 2f * Reach / Math.Max(1, Size);

    /// <summary>
    /// Draws the casters <paramref name="queue"/> gathers into a map of <paramref name="size"/> texels, seen
    /// along <paramref name="light"/> over the ground ahead of <paramref name="camera"/>, copies of one mesh in one
    /// instanced draw, and gives the cameras the map drawn the frame before; false when there is none to read
    /// (no map could be made, or the frame before drew none).
    /// </summary>
    public bool Render(int size, Light light, Rendering.Camera camera, RenderRegistry registry, StaticBatches batches, DrawQueue queue, GpuMeshes meshes, InstanceTransforms instances)
    {
        if (!EnsureTarget(size))
            return false;
        _drawn = 1 - _drawn;
        var slot = _slots[_drawn];
        var direction = Vector3.Normalize(light.Direction);
        var view = LightView(camera, direction, size);
        var projection = Matrix4x4.CreateOrthographicLeftHanded(2 * Reach, 2 * Reach, 0.1f, Depth);
        slot.LightViewProjection = view * projection;
        queue.Fill(registry, batches.Casters, new Frustum(slot.LightViewProjection), camera.Transform.Position, float.PositiveInfinity, camera.CullingMask, castersOnly: true);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(slot.Framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection * SceneDrawer.GlDepth));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Both faces: thin one-sided parts (a shelter's roof) cast too; receivers offset their look-up instead.
        Rlgl.DisableBackfaceCulling();
        var draws = queue.Opaque;
        for (var i = 0; i < draws.Length;)
        {
            var count = DrawQueue.RunLength(draws, i);
            if (meshes.TryGet(draws[i].Mesh, out var gpu))
            {
                if (count == 1)
                    DrawMesh(gpu, _casterMaterial, Matrix4x4.Transpose(draws[i].Model));
                else
                    DrawMeshInstanced(gpu, _instancedCasterMaterial, instances.Fill(draws.Slice(i, count)), count);
            }
            i += count;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        // One stack holds both saved matrices: the last pushed comes back first.
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        slot.Drawn = true;
        return Read.Drawn;
    }

    /// <summary>A frame drew no shadows: the maps are out of date, and the next frame has none to read.</summary>
    public void Forget()
    {
        foreach (var slot in _slots)
            slot.Drawn = false;
    }

    /// <summary>The light's view, centred ahead of the camera and moved in whole texels so edges do not crawl as it moves.</summary>
    private static Matrix4x4 LightView(Rendering.Camera camera, Vector3 direction, int size)
    {
        var forward = camera.Transform.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z) + new Vector3(0, 0, 1e-4f));
        var focus = camera.Transform.Position + flat * Ahead;
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAtLeftHanded(focus - direction * (Depth / 2), focus, up);
        var texel = 2 * Reach / size;
        var origin = Vector3.Transform(Vector3.Zero, view);
        var snap = new Vector3(MathF.Round(origin.X / texel) * texel - origin.X, MathF.Round(origin.Y / texel) * texel - origin.Y, 0);
        return view * Matrix4x4.CreateTranslation(snap);
    }

    private bool EnsureTarget(int size)
    {
        if (size == Size && _slots[0].Framebuffer != 0)
            return true;
        if (_failed && size == Size)
            return false;
        Release();
        Size = size;
        foreach (var slot in _slots)
        {
            slot.Framebuffer = Rlgl.LoadFramebuffer();
            slot.DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.FramebufferAttach(slot.Framebuffer, slot.DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (slot.Framebuffer == 0 || slot.DepthTexture == 0 || !Rlgl.FramebufferComplete(slot.Framebuffer) || !MakeComparing(slot.DepthTexture))
            {
                EngineLog.Warning($"The {size} × {size} shadow map could not be made on this GPU; shadows are not drawn.");
                Release();
                Size = size;
                _failed = true;
                return false;
            }
        }
        _failed = false;
        return true;
    }

    /// <summary>
    /// Lets the shader read the map as a comparison the texture unit filters (one look-up for a soft edge),
    /// with a border at the farthest depth all round: a point off the map reads as lit, with no test in the shader.
    /// </summary>
    private static unsafe bool MakeComparing(uint texture)
    {
        if (GlFunctions.TexParameteri == null || GlFunctions.TexParameterfv == null)
            return false;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.EnableTexture(texture);
        GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureCompareMode, GlFunctions.CompareRefToTexture);
        GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureCompareFunc, GlFunctions.LessOrEqual);
        GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureWrapS, GlFunctions.ClampToBorder);
        GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureWrapT, GlFunctions.ClampToBorder);
        var farthest = stackalloc float[] { 1f, 1f, 1f, 1f };
        GlFunctions.TexParameterfv(GlFunctions.Texture2D, GlFunctions.TextureBorderColor, farthest);
        Rlgl.DisableTexture();
        return true;
    }

    private void Release()
    {
        foreach (var slot in _slots)
        {
            if (slot.Framebuffer != 0)
                Rlgl.UnloadFramebuffer(slot.Framebuffer);
            if (slot.DepthTexture != 0)
                Rlgl.UnloadTexture(slot.DepthTexture);
            slot.Framebuffer = slot.DepthTexture = 0;
            slot.Drawn = false;
        }
    }

    public void Dispose()
    {
        Release();
        UnloadShader(_casterShader);
        UnloadShader(_instancedCasterShader);
    }
}
