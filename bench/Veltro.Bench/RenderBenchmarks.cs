/*
 * Builds one synthetic scene and times it drawn in two ways: by the host's own frame and by
 * DrawRaw. BuildScene creates the engine's nodes and, beside them, precomputed matrices, colours
 * and rectangles for the raw side. DrawRaw borrows the host renderer's shader and uploaded meshes,
 * so the host has to draw the scene first. Timing is done at Medium quality, and Ultra is set only
 * for the final allocation figure.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Veltro.Engine.Raylib;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using static Raylib_cs.Raylib;
using Camera = Veltro.Engine.Rendering.Camera;
using Color = Veltro.Engine.Rendering.Color;
using EngineMesh = Veltro.Engine.Rendering.Mesh;
using Image = Veltro.Engine.UI.Image;
using Material = Veltro.Engine.Rendering.Material;

namespace Veltro.Bench;

/// <summary>
/// Frames per second of 500 lit meshes and 200 UI images drawn by the window host, against raw
/// window-library calls drawing the same uploaded meshes with the same shader and 200 rectangles, in
/// the same window and run, uncapped. Needs a display (run it under xvfb-run on a machine without one).
/// </summary>
public static class RenderBenchmarks
{
    private const int MeshCount = 500;
    private const int ImageCount = 200;
    /// <summary>
    /// Each side draws 6 × 120 = 720 timed frames.
    /// </summary>
    private const int Rounds = 6;
    private const int FramesPerRound = 120;

    /// <summary>
    /// What the raw side needs for one mesh, with the matrix already transposed for the library.
    /// </summary>
    private sealed record Placed(EngineMesh Mesh, Matrix4x4 Model, Color Color);

    /// <summary>
    /// As an iterator it does nothing until enumerated, and the host's window lives until the
    /// enumeration ends.
    /// </summary>
    public static IEnumerable<(string, double)> Run()
    {
        // Without a usable display the benchmark gives no figures instead of failing, so the
        // others in the same run still go ahead.
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine($"render: skipped: {problem}");
            yield break;
        }
        using var host = new RaylibHost(settings: new WindowSettings { Uncapped = true });
        host.Boot();
        // Like for like with the raw calls: no shadow pass.
        QualitySettings.SetQualityLevel("Medium");
        var camera = BuildScene(out var placed, out var rectangles);
        // Untimed frames. They also get the meshes uploaded, which DrawRaw then looks up without
        // checking that they were found.
        for (var i = 0; i < 30; i++)
            host.RunFrame();

        double ours = 0, raw = 0;
        // The two sides alternate, so a slow spell of the machine tends to fall on both and not on
        // one.
        for (var round = 0; round < Rounds; round++)
        {
            ours += Time(() => host.RunFrame());
            raw += Time(() => DrawRaw(host, camera, placed, rectangles));
        }
        var frames = Rounds * FramesPerRound;
        yield return ("render_synthetic_fps", frames / ours);
        yield return ("render_synthetic_raw_fps", frames / raw);
        // Above 1 the engine is the faster: raw 1.5 s against ours 2 s gives 0.75, the same as 360
        // fps over 480.
        yield return ("render_synthetic_vs_raw", raw / ours);
        yield return ("render_synthetic_alloc_bytes_per_frame", Measure.AllocatedBytesPerCall(host.RunFrame, calls: 60));
        // Changed last, because the setting stays in force and would alter the timed frames.
        QualitySettings.SetQualityLevel("Ultra");
        yield return ("render_synthetic_shadows_alloc_bytes_per_frame", Measure.AllocatedBytesPerCall(host.RunFrame, calls: 60));
    }

    /// <summary>
    /// Total seconds for one round of frames, not seconds per frame; Run adds the rounds up and
    /// divides at the end.
    /// </summary>
    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < FramesPerRound; i++)
            frame();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>
    /// The precomputed values are taken once, so moving a node or recolouring a material afterwards
    /// would make the two pictures differ.
    /// </summary>
    private static Camera BuildScene(out Placed[] placed, out (Rectangle Rect, Raylib_cs.Color Color)[] rectangles)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogDensity = 0.01f;
        var cameraNode = new SceneNode("Camera");
        cameraNode.Transform.Position = new Vector3(0, 14, -20);
        cameraNode.Transform.LookAt(new Vector3(0, 0, 20));
        var camera = cameraNode.AddComponent<Camera>();
        var sun = new SceneNode("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50, -30, 0);
        sun.AddComponent<Light>();

        EngineMesh[] meshes =
        [
            ProceduralMesh.Box(Vector3.One), ProceduralMesh.Cylinder(0.5f, 1), ProceduralMesh.Sphere(0.5f),
            ProceduralMesh.Cone(0.5f, 1), ProceduralMesh.Capsule(0.3f, 1),
        ];
        var materials = new Material[10];
        for (var i = 0; i < materials.Length; i++)
            materials[i] = new Material($"M{i}") { Color = new Color(0.3f + i * 0.07f, 0.8f - i * 0.05f, 0.5f) };
        placed = new Placed[MeshCount];
        for (var i = 0; i < MeshCount; i++)
        {
            var node = new SceneNode($"Mesh {i}");
            // A grid 25 wide and 20 deep: x runs from -19 to 19.4 and z from 0 to 41.8.
            node.Transform.Position = new Vector3(i % 25 * 1.6f - 19, 0.5f, i / 25 * 2.2f);
            node.Transform.Rotation = MathUtil.Euler(0, i * 17, 0);
            var renderer = node.AddComponent<MeshRenderer>();
            // Five meshes and ten materials are shared in rotation: mesh 13 is a cone (13 % 5 = 3)
            // with material 3.
            renderer.Mesh = meshes[i % meshes.Length];
            renderer.SharedMaterial = materials[i % materials.Length];
            placed[i] = new Placed(renderer.Mesh, Matrix4x4.Transpose(node.Transform.LocalToWorldMatrix), renderer.SharedMaterial.Color);
        }

        var canvasNode = new SceneNode("Canvas", isRect: true);
        canvasNode.AddComponent<Canvas>();
        rectangles = new (Rectangle, Raylib_cs.Color)[ImageCount];
        for (var i = 0; i < ImageCount; i++)
        {
            var node = new SceneNode($"Image {i}", canvasNode, isRect: true);
            var rect = node.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            // Twenty images to a row and ten rows, 26 apart and 22 wide, which leaves gaps of 4.
            rect.AnchoredPosition = new Vector2(i % 20 * 26 + 10, i / 20 * 26 + 10);
            rect.SizeDelta = new Vector2(22, 22);
            var color = new Color(i % 7 / 7f, i % 5 / 5f, 0.8f, 0.9f);
            node.AddComponent<Image>().Color = color;
            // The UI measures y upwards to an image's lower edge, the library downwards to a
            // rectangle's upper edge. The bottom row is at 960 - 10 - 22 = 928 and the top one at
            // 960 - 244 - 22 = 694.
            var screenY = 960 - (i / 20 * 26 + 10) - 22;
            rectangles[i] = (new Rectangle(i % 20 * 26 + 10, screenY, 22, 22), new Raylib_cs.Color((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255)));
        }
        return camera;
    }

    /// <summary>One frame of the same picture with the window library's own calls and everything precomputed.</summary>
    private static unsafe void DrawRaw(RaylibHost host, Camera camera, Placed[] placed, (Rectangle Rect, Raylib_cs.Color Color)[] rectangles)
    {
        var scene = host.Renderer.Scene;
        var shader = scene.Shader;
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.SkyBlue);
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        // Row vectors apply the left factor first, so GlDepth acts after the projection; the
        // transpose then suits the library. Both matrices must be set after BeginMode3D, which
        // loads its own.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix * SceneDrawer.GlDepth));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.SetCullFace(SceneDrawer.CullClockwiseBackFaces);
        // Takes the first registered light, so the scene must hold at least one; BuildScene adds
        // the sun.
        shader.SetFrame(camera.Transform.Position, RenderRegistry.Current.Lights[0], FogTerms.Current());
        for (var i = 0; i < placed.Length; i++)
        {
            scene.Meshes.TryGet(placed[i].Mesh, out var mesh);
            shader.Material.Maps[0].Color = new Raylib_cs.Color((byte)(placed[i].Color.R * 255), (byte)(placed[i].Color.G * 255), (byte)(placed[i].Color.B * 255), (byte)255);
            // The model matrix goes in as it is, having been transposed in BuildScene.
            DrawMesh(mesh, shader.Material, placed[i].Model);
        }
        Rlgl.SetCullFace(SceneDrawer.CullDefault);
        EndMode3D();
        for (var i = 0; i < rectangles.Length; i++)
            DrawRectangleRec(rectangles[i].Rect, rectangles[i].Color);
        EndDrawing();
    }
}
