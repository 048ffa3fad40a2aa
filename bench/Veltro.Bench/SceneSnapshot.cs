/*
 * Turns the engine's live render state into plain arrays and structs that can be drawn without the
 * engine's scene. Recorder.Capture is called once a frame has been drawn: it empties the per-frame
 * lists, then reads the main camera, light, fog, renderers and particles, and last the canvas draw
 * list. Draws, particles and UI batches refer to meshes and textures by index into two lists that
 * only grow, with dictionaries remembering which engine object got which index. The same snapshot
 * object is refilled and returned by each capture, so a caller must finish with it or save it
 * before capturing again.
 */
using System.Numerics;
using Veltro.Engine.Particles;
using Veltro.Engine.Raylib;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;
using EngineMesh = Veltro.Engine.Rendering.Mesh;

namespace Veltro.Bench;

/// <summary>
/// What the game drew in one frame, as plain data a raw drawer can draw again: the main camera's
/// matrices, light and fog, each mesh draw (mesh, model matrix, colour, pass), each particle and the UI's
/// triangles with their textures. Meshes and textures keep the same index over every capture of one recorder.
/// </summary>
public sealed class SceneSnapshot
{
    /// <summary>
    /// Normals, Uvs and Colors run parallel to Positions, one entry per vertex; Indices holds three
    /// entries per triangle.
    /// </summary>
    public sealed record MeshData(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, Veltro.Engine.Rendering.Color[] Colors, int[] Indices);

    public sealed record TextureData(int Width, int Height, byte[] Pixels);

    /// <summary>
    /// SnapshotFile writes this struct and the three below as raw memory, so changing a field's
    /// type or order changes the file layout, and they must stay free of references.
    /// </summary>
    public readonly record struct MeshDraw(int Mesh, Matrix4x4 Model, Veltro.Engine.Rendering.Color Color, bool Transparent);

    /// <summary>One particle: a mesh (its index, transposed model matrix and colour) or, with mesh −1, a camera-facing square (centre and side in metres).</summary>
    public readonly record struct ParticleDraw(int Mesh, Matrix4x4 Model, Vector3 Centre, float Size, Veltro.Engine.Rendering.Color Color);

    /// <summary>Triangles of one texture (-1: plain white) from <see cref="Vertices"/>.</summary>
    public readonly record struct UiBatch(int Texture, int Start, int Count);

    public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, uint Rgba);

    public Matrix4x4 Projection;
    /// <summary>
    /// View and Projection keep the row-vector layout of System.Numerics, unlike the model matrices
    /// in Draws and Particles, which are stored transposed.
    /// </summary>
    public Matrix4x4 View;
    public Vector3 CameraPosition;
    public Vector3 LightDirection = Vector3.UnitY;
    public Vector3 LightColor;
    public Vector3 Ambient;
    /// <summary>
    /// 0 when fog is off, otherwise the number of the engine's fog mode.
    /// </summary>
    public int FogMode;
    public Vector3 FogColor;
    public float FogDensity;
    public float FogStart;
    public float FogEnd;
    public Veltro.Engine.Rendering.Color ClearColor;
    /// <summary>
    /// Append-only while recording: the indices in Draws, Particles and Ui point here and into
    /// Textures, so removing or reordering entries would break them.
    /// </summary>
    public readonly List<MeshData> Meshes = new();
    public readonly List<TextureData> Textures = new();
    public readonly List<MeshDraw> Draws = new();
    public readonly List<ParticleDraw> Particles = new();
    public readonly List<UiBatch> Ui = new();
    public readonly List<UiVertex> Vertices = new();

    /// <summary>
    /// UI triangles have no index list; three consecutive vertices form one.
    /// </summary>
    public int UiTriangles => Vertices.Count / 3;

    /// <summary>Triangles of the mesh draws.</summary>
    public int Triangles
    {
        get
        {
            // Counted per draw, not per mesh: a 12-triangle box drawn twice adds 24. Particles and
            // UI are left out.
            var triangles = 0;
            foreach (var draw in Draws)
                triangles += Meshes[draw.Mesh].Indices.Length / 3;
            return triangles;
        }
    }

    /// <summary>Takes snapshots of the running game, reusing mesh and texture indices across captures.</summary>
    internal sealed class Recorder
    {
        private readonly Dictionary<EngineMesh, int> _meshes = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Sprites and font faces share this dictionary, and so one run of texture indices. Keys
        /// are compared by identity, not by content.
        /// </summary>
        private readonly Dictionary<object, int> _textures = new(ReferenceEqualityComparer.Instance);
        private readonly SceneSnapshot _snapshot = new();

        /// <summary>The frame the game just drew; call after the frame, before the next one.</summary>
        public SceneSnapshot Capture()
        {
            var s = _snapshot;
            // Only the per-frame lists are emptied. Meshes and Textures must stay, because the
            // dictionaries still hold indices into them.
            s.Draws.Clear();
            s.Particles.Clear();
            s.Ui.Clear();
            s.Vertices.Clear();
            // Without a main camera the draws and particles stay empty, and only the UI is
            // captured.
            if (Veltro.Engine.Rendering.Camera.Main is { } camera)
            {
                CaptureScene(s, camera);
                CaptureParticles(s, camera);
            }
            CaptureUi(s);
            return s;
        }

        private void CaptureScene(SceneSnapshot s, Veltro.Engine.Rendering.Camera camera)
        {
            s.View = camera.ViewMatrix;
            // With row vectors the right-hand factor applies last, so GlDepth acts on the result
            // of the projection.
            s.Projection = camera.ProjectionMatrix * SceneDrawer.GlDepth;
            // The translation of the inverted view is the camera's world position; the transform
            // stands in when the view cannot be inverted.
            s.CameraPosition = Matrix4x4.Invert(s.View, out var inverse) ? inverse.Translation : camera.Transform.Position;
            // A skybox is reduced to one opaque clear colour.
            s.ClearColor = camera.ClearFlags == CameraClearFlags.Skybox ? RenderSettings.SkyColor.WithAlpha(1) : camera.BackgroundColor;
            var registry = RenderRegistry.Current;
            // Only the first registered light is recorded, its intensity already multiplied into
            // the colour.
            if (registry.Lights.Count > 0 && registry.Lights[0] is { } light)
            {
                s.LightDirection = Vector3.Normalize(light.Direction);
                s.LightColor = Rgb(light.Color) * light.Intensity;
            }
            s.Ambient = Rgb(RenderSettings.AmbientEnvironment);
            s.FogMode = RenderSettings.Fog ? (int)RenderSettings.FogMode : 0;
            s.FogColor = Rgb(RenderSettings.FogColor);
            s.FogDensity = RenderSettings.FogDensity;
            s.FogStart = RenderSettings.FogStartDistance;
            s.FogEnd = RenderSettings.FogEndDistance;
            // Two passes over the same renderers put opaque draws before transparent ones in
            // Draws. Within a pass the registry's order is kept; nothing is sorted by distance.
            foreach (var transparent in (ReadOnlySpan<bool>)[false, true])
            {
                var renderers = registry.Renderers;
                for (var i = 0; i < renderers.Count; i++)
                {
                    var renderer = renderers[i];
                    if (renderer.Mesh is not { TriangleCount: > 0 } mesh || !camera.Sees(renderer.Node.Layer))
                        continue;
                    var color = renderer.DrawMaterial?.Color ?? Veltro.Engine.Rendering.Color.White;
                    // Reads as (A < 0.999) != transparent: alpha 0.5 is skipped in the first pass
                    // and taken in the second, while 0.9995 counts as opaque. Each visible
                    // renderer is thus added once.
                    if (color.A < 0.999f != transparent)
                        continue;
                    // Transposing moves the translation from the fourth row to the fourth column.
                    s.Draws.Add(new MeshDraw(MeshIndex(mesh), Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix), color, transparent));
                }
            }
        }

        private void CaptureParticles(SceneSnapshot s, Veltro.Engine.Rendering.Camera camera)
        {
            foreach (var system in Veltro.Engine.Scene.SceneManager.FindAll<ParticleSystem>())
            {
                if (!system.IsActiveAndEnabled || system.ParticleCount == 0 || !camera.Sees(system.Node.Layer))
                    continue;
                // Particles simulated in world space already have world positions; others are
                // relative to the system's transform.
                var toWorld = system.SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : system.Transform.LocalToWorldMatrix;
                var tint = system.Material?.Color ?? Veltro.Engine.Rendering.Color.White;
                // Looked up once per system; -1 makes its particles camera-facing squares.
                var mesh = system.Mesh is { TriangleCount: > 0 } particleMesh ? MeshIndex(particleMesh) : -1;
                foreach (var particle in system.Particles)
                {
                    // Scale first, then move, then go to world space. With size 0.5 at (2, 0, 0),
                    // mesh point (1, 0, 0) lands at (2.5, 0, 0) before toWorld is applied.
                    var model = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateTranslation(particle.Position) * toWorld;
                    s.Particles.Add(new ParticleDraw(mesh, Matrix4x4.Transpose(model), Vector3.Transform(particle.Position, toWorld), particle.Size, particle.Color * tint));
                }
            }
        }

        private void CaptureUi(SceneSnapshot s)
        {
            var list = CanvasSystem.Current.DrawList;
            foreach (var item in list.Items)
            {
                // A font takes precedence over a sprite; an item with neither is drawn plain
                // white.
                var texture = item.Font is not null ? FontTexture(item.Bold) : item.Sprite is { } sprite ? SpriteTexture(sprite) : -1;
                var vertices = list.GetVertices(item);
                // Added before its vertices, so that the current count is the batch's start: after
                // a first item of 6 vertices, the second starts at 6.
                s.Ui.Add(new UiBatch(texture, s.Vertices.Count, vertices.Length));
                foreach (var v in vertices)
                    s.Vertices.Add(new UiVertex(v.Position, v.Uv, Pack(v.Color)));
            }
        }

        /// <summary>
        /// Copies a mesh's arrays the first time the object is met and only looks up its index
        /// afterwards, so later edits to the same Mesh do not reach the snapshot.
        /// </summary>
        private int MeshIndex(EngineMesh mesh)
        {
            if (_meshes.TryGetValue(mesh, out var index))
                return index;
            index = _snapshot.Meshes.Count;
            // An attribute whose length differs from the vertex count is replaced by white, or by
            // zeros for normals and UVs, so a drawer can index them by vertex without checks.
            var colors = mesh.Colors.Length == mesh.VertexCount ? mesh.Colors.ToArray() : Enumerable.Repeat(Veltro.Engine.Rendering.Color.White, mesh.VertexCount).ToArray();
            var normals = mesh.Normals.Length == mesh.VertexCount ? mesh.Normals.ToArray() : new Vector3[mesh.VertexCount];
            var uvs = mesh.Uvs.Length == mesh.VertexCount ? mesh.Uvs.ToArray() : new Vector2[mesh.VertexCount];
            _snapshot.Meshes.Add(new MeshData(mesh.Positions.ToArray(), normals, uvs, colors, mesh.Indices.ToArray()));
            _meshes.Add(mesh, index);
            return index;
        }

        private int SpriteTexture(Sprite sprite)
        {
            if (_textures.TryGetValue(sprite, out var index))
                return index;
            return AddTexture(sprite, new TextureData(sprite.Width, sprite.Height, sprite.Pixels.ToArray()));
        }

        /// <summary>
        /// Reads the font's texture back through raylib, so it needs the window's graphics context.
        /// The face object is the key, which makes this happen once per face.
        /// </summary>
        private unsafe int FontTexture(bool bold)
        {
            var face = ((FontMetrics)Font.Default.Metrics).Face(bold);
            if (_textures.TryGetValue(face, out var index))
                return index;
            var image = Raylib_cs.Raylib.LoadImageFromTexture(face.Texture);
            // Converting to four bytes per pixel makes the length below right: 256 × 128 pixels
            // give 131072 bytes.
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            var data = new TextureData(image.Width, image.Height, pixels);
            // Frees the native pixels, so it has to come after the copy into the managed array.
            Raylib_cs.Raylib.UnloadImage(image);
            return AddTexture(face, data);
        }

        /// <summary>
        /// Callers look the key up first, since Add throws on one already present.
        /// </summary>
        private int AddTexture(object key, TextureData data)
        {
            var index = _snapshot.Textures.Count;
            _snapshot.Textures.Add(data);
            _textures.Add(key, index);
            return index;
        }
    }

    private static Vector3 Rgb(Veltro.Engine.Rendering.Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Red goes in the lowest byte and alpha in the highest: (1, 0.5, 0, 1) becomes 0xFF0080FF.
    /// </summary>
    private static uint Pack(Veltro.Engine.Rendering.Color c) =>
        Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    /// <summary>
    /// Rounds before clamping, so 1.2 gives 306 and then 255, and negative values give 0.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
