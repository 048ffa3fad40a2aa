/*
 * Replays a captured scene through plain library calls, to give a cost to compare the engine with.
 * DrawFrame first uploads what the snapshot has and the lists lack, then sets matrices and
 * uniforms, and draws meshes, particles and UI in that order. Draws refer to meshes and textures
 * by their index in the snapshot, which is also their index in the lists here. The window must be
 * open before construction and stay open until Dispose, since both work on GPU objects.
 */
using System.Numerics;
using Raylib_cs;
using Veltro.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Veltro.Bench;

/// <summary>
/// Draws a <see cref="SceneSnapshot"/> with the window library's own calls and nothing of the engine:
/// its own uploads of the meshes and textures, a straightforward lit shader (<see cref="NaiveLitShader"/>), one draw call per mesh
/// and per mesh particle, the other particles as camera-facing squares and the UI's triangles straight into the render batch.
/// The baseline our renderer is held against.
/// </summary>
public sealed unsafe class RawSceneDrawer : IDisposable
{
    private readonly NaiveLitShader _shader = new();
    private readonly List<Raylib_cs.Mesh> _meshes = new();
    private readonly List<Texture2D> _textures = new();
    private readonly Texture2D _dot;
    /// <summary>
    /// BeginMode3D needs a camera, but the matrices it derives from this one are replaced at once
    /// by the snapshot's.
    /// </summary>
    private readonly Camera3D _placeholder = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective);
    private readonly int _viewPos, _lightDirection, _lightColor, _ambient, _fogMode, _fogColor, _fogDensity, _fogStart, _fogEnd;

    /// <summary>
    /// Looks the uniforms up once, so that a frame only sets values. A name the shader lacks gives
    /// -1, and setting that location does nothing.
    /// </summary>
    public RawSceneDrawer()
    {
        var shader = _shader.Shader;
        _viewPos = GetShaderLocation(shader, "viewPos");
        _lightDirection = GetShaderLocation(shader, "lightDirection");
        _lightColor = GetShaderLocation(shader, "lightColor");
        _ambient = GetShaderLocation(shader, "ambientColor");
        _fogMode = GetShaderLocation(shader, "fogMode");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogDensity = GetShaderLocation(shader, "fogDensity");
        _fogStart = GetShaderLocation(shader, "fogStart");
        _fogEnd = GetShaderLocation(shader, "fogEnd");
        _dot = UploadTexture(new SceneSnapshot.TextureData(ParticleDrawer.DotSize, ParticleDrawer.DotSize, ParticleDrawer.DotPixels(ParticleDrawer.DotSize)));
    }

    /// <summary>Uploads whatever meshes and textures of <paramref name="snapshot"/> are new since the last call.</summary>
    public void Upload(SceneSnapshot snapshot)
    {
        // Starts at the number already uploaded: with 3 of 5 meshes present, only 3 and 4 are
        // added, and drawing the same snapshot again uploads nothing. A later snapshot must
        // therefore keep the earlier entries at their indices and only append.
        for (var i = _meshes.Count; i < snapshot.Meshes.Count; i++)
            _meshes.Add(UploadMesh(snapshot.Meshes[i]));
        for (var i = _textures.Count; i < snapshot.Textures.Count; i++)
            _textures.Add(UploadTexture(snapshot.Textures[i]));
    }

    /// <summary>One whole frame of <paramref name="s"/>, from begin to end of drawing.</summary>
    public void DrawFrame(SceneSnapshot s)
    {
        Upload(s);
        BeginDrawing();
        ClearBackground(Bytes(s.ClearColor));
        BeginMode3D(_placeholder);
        // Must follow BeginMode3D, which loads the placeholder's matrices. System.Numerics keeps a
        // translation in the fourth row and the library in the fourth column, hence the
        // transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(s.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(s.View));
        Rlgl.SetCullFace(SceneDrawer.CullClockwiseBackFaces);
        var shader = _shader.Shader;
        SetShaderValue(shader, _viewPos, s.CameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _lightDirection, s.LightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _lightColor, s.LightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _ambient, s.Ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogMode, s.FogMode, ShaderUniformDataType.Int);
        SetShaderValue(shader, _fogColor, s.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogDensity, s.FogDensity, ShaderUniformDataType.Float);
        SetShaderValue(shader, _fogStart, s.FogStart, ShaderUniformDataType.Float);
        SetShaderValue(shader, _fogEnd, s.FogEnd, ShaderUniformDataType.Float);
        var transparentPass = false;
        foreach (var draw in s.Draws)
        {
            // The switch happens once and holds for the rest of the list, so opaque draws have to
            // come first: one placed after a transparent draw would write no depth either.
            if (draw.Transparent && !transparentPass)
            {
                transparentPass = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }
            // One material serves all the draws. DrawMesh issues its call immediately, so
            // recolouring it for the next mesh cannot affect the previous one.
            _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Bytes(draw.Color);
            DrawMesh(_meshes[draw.Mesh], _shader.Material, draw.Model);
        }
        // Restored before the particles, so that mesh particles write depth.
        if (transparentPass)
            Rlgl.EnableDepthMask();
        DrawParticles(s);
        Rlgl.SetCullFace(SceneDrawer.CullDefault);
        EndMode3D();
        DrawUi(s);
        EndDrawing();
    }

    /// <summary>The mesh particles one draw each, then the squares facing the camera, blended without depth writes.</summary>
    private void DrawParticles(SceneSnapshot s)
    {
        foreach (var particle in s.Particles)
        {
            // A negative mesh index marks a camera-facing square, left to the second loop.
            if (particle.Mesh < 0)
                continue;
            _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Bytes(particle.Color);
            DrawMesh(_meshes[particle.Mesh], _shader.Material, particle.Model);
        }
        // The rows of the inverted view matrix are the camera's axes in world space: the first is
        // right, the second up. An unrotated view gives (1, 0, 0) and (0, 1, 0).
        Matrix4x4.Invert(s.View, out var cameraToWorld);
        var right = Vector3.Normalize(new Vector3(cameraToWorld.M11, cameraToWorld.M12, cameraToWorld.M13));
        var up = Vector3.Normalize(new Vector3(cameraToWorld.M21, cameraToWorld.M22, cameraToWorld.M23));
        // Batched vertices are drawn with the state in force when the batch is flushed, so pending
        // ones go out before depth writes and culling change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var particle in s.Particles)
        {
            if (particle.Mesh >= 0)
                continue;
            // Half extents: a size of 0.4 at the origin, seen by an unrotated camera, puts the
            // first corner at (-0.2, 0.2, 0). The corners then run bottom left, bottom right, top
            // right, with texture V growing downwards.
            var r = right * (particle.Size * 0.5f);
            var u = up * (particle.Size * 0.5f);
            var c = particle.Centre;
            // Flushes beforehand if four more vertices would not fit, so the square is not split.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            // Begin resets the texture to the default one when it changes the draw mode, so it is
            // set again.
            Rlgl.SetTexture(_dot.Id);
            var color = Bytes(particle.Color);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(c.X - r.X + u.X, c.Y - r.Y + u.Y, c.Z - r.Z + u.Z);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(c.X - r.X - u.X, c.Y - r.Y - u.Y, c.Z - r.Z - u.Z);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(c.X + r.X - u.X, c.Y + r.Y - u.Y, c.Z + r.Z - u.Z);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(c.X + r.X + u.X, c.Y + r.Y + u.Y, c.Z + r.Z + u.Z);
            Rlgl.End();
        }
        // The squares must leave the batch while depth writes and culling are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Runs after EndMode3D, so positions are read in the library's 2D screen space without a depth
    /// test. Batches are drawn in list order, and later ones cover earlier ones.
    /// </summary>
    private void DrawUi(SceneSnapshot s)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var batch in s.Ui)
        {
            // A negative index means no texture: the library's default white one lets the vertex
            // colour through unchanged.
            var texture = batch.Texture < 0 ? Rlgl.GetTextureIdDefault() : _textures[batch.Texture].Id;
            Rlgl.CheckRenderBatchLimit(batch.Count);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            for (var i = batch.Start; i < batch.Start + batch.Count; i++)
            {
                var v = s.Vertices[i];
                // Red sits in the lowest byte and alpha in the highest: 0x800000FF is red 255,
                // green 0, blue 0, alpha 128.
                Rlgl.Color4ub((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static Raylib_cs.Mesh UploadMesh(SceneSnapshot.MeshData data)
    {
        // Unindexed, like any mesh past 16-bit indices; small meshes keep their indices.
        var indexed = data.Positions.Length <= ushort.MaxValue + 1;
        // An indexed mesh may have up to 65,536 positions, whose highest index, 65,535, still fits
        // a ushort. Past that, each index gets a vertex of its own: 70,000 positions with 120,000
        // indices become 120,000 vertices and 40,000 triangles.
        var count = indexed ? data.Positions.Length : data.Indices.Length;
        var mesh = new Raylib_cs.Mesh(count, data.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : data.Indices[i];
            positions[i] = data.Positions[v];
            normals[i] = data.Normals[v];
            uvs[i] = data.Uvs[v];
            colors[i] = Bytes(data.Colors[v]);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (var i = 0; i < data.Indices.Length; i++)
                indices[i] = (ushort)data.Indices[i];
        }
        // Writes the GPU handles into the struct, so the copy returned has to be taken afterwards.
        // False asks for static buffers, as the vertices do not change.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Expects four bytes per pixel. The image only points into the managed array, which stays
    /// pinned until the upload has copied it, so there is no image to unload.
    /// </summary>
    private static Texture2D UploadTexture(SceneSnapshot.TextureData data)
    {
        Texture2D texture;
        fixed (byte* pixels = data.Pixels)
        {
            texture = LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = pixels, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        // Trilinear filtering needs the mipmap chain, so it is generated before the filter is set.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// Clamps, then truncates: 0.5 becomes 127, 1.5 becomes 255 and -0.2 becomes 0.
    /// </summary>
    private static Raylib_cs.Color Bytes(Veltro.Engine.Rendering.Color c) =>
        new((byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255), (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));

    /// <summary>
    /// Has to run before the window closes. The dot is released separately because it is kept out
    /// of the list, whose indices must match the snapshot's.
    /// </summary>
    public void Dispose()
    {
        foreach (var mesh in _meshes)
            UnloadMesh(mesh);
        foreach (var texture in _textures)
            UnloadTexture(texture);
        UnloadTexture(_dot);
        _shader.Dispose();
    }
}
