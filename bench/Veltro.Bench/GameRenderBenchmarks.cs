using System.Diagnostics;
using Hollin.Common;
using Veltro.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Veltro.Bench;

/// <summary>
/// Frames per second of the whole game in a window while the autopilot plays level 5, uncapped (no
/// vertical sync, no frame limiter), at three window sizes: at Medium and at High quality, against a
/// naive drawer of the same level (<see cref="RawSceneDrawer"/>: every mesh renderer of the frame, one
/// draw call each, the same shader, no culling, and the same UI triangles) in the same window and run.
/// Rounds take turns so that other work on the machine slows all sides alike; each game frame advances
/// the game by 1/120 s, so the level plays the same whatever the frame rate and lasts all the rounds.
/// Needs a display (xvfb-run).
/// </summary>
public static class GameRenderBenchmarks
{
    private const int Rounds = 4;
    private const int FramesPerRound = 60;

    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920), (1920, 1080)];

    public static IEnumerable<(string, double)> Run()
    {
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine($"game render: skipped: {problem}");
            yield break;
        }
        using var host = new RaylibHost(GameSession.Content.Catalog(), new WindowSettings { Uncapped = true, FixedFrameSeconds = 1f / 120f });
        GameSession.Boot(host);
        using var drive = new AutopilotDrive(host, host.RunFrame);
        drive.UntilDriving();
        var quality = GameSession.QualityManager;
        var recorder = new SceneSnapshot.Recorder();
        using var raw = new RawSceneDrawer();
        SceneSnapshot? snapshot = null;
        var worstShadowRatio = double.MaxValue;
        foreach (var (width, height) in Sizes)
        {
            SetWindowSize(width, height);
            for (var i = 0; i < 30; i++)
                drive.Frame();
            double medium = 0, high = 0, naive = 0;
            for (var round = 0; round < Rounds; round++)
            {
                quality.SetQuality(Quality.Medium);
                medium += Time(drive.Frame);
                snapshot = recorder.Capture();
                raw.Upload(snapshot);
                naive += Time(() => raw.DrawFrame(snapshot));
                quality.SetQuality(Quality.High);
                high += Time(drive.Frame);
            }
            var size = $"{width}x{height}";
            var frames = Rounds * (FramesPerRound - 1);
            yield return ($"render_vs_naive_{size}", naive / medium);
            yield return ($"shadows_high_vs_medium_{size}", medium / high);
            yield return ($"render_medium_fps_{size}", frames / medium);
            yield return ($"render_high_fps_{size}", frames / high);
            yield return ($"render_naive_fps_{size}", frames / naive);
            worstShadowRatio = Math.Min(worstShadowRatio, medium / high);
        }
        yield return ("shadows_high_vs_medium", worstShadowRatio);
        yield return ("render_naive_mesh_draws", snapshot!.Draws.Count);
        yield return ("render_naive_triangles", snapshot.Triangles);
        yield return ("render_game_draws", host.Renderer.Scene.LastDrawCount);
        yield return ("render_game_triangles", host.Renderer.Scene.LastTriangleCount);
        yield return ("render_static_batch_builds", host.Renderer.Scene.StaticBuilds);
        yield return ("render_ui_triangles", snapshot.UiTriangles);
        yield return ("render_drive_still_playing", drive.Driving ? 1 : 0);
    }

    /// <summary>Seconds of all but the first of <see cref="FramesPerRound"/> frames (the first pays for a quality switch).</summary>
    private static double Time(Action frame)
    {
        frame();
        var start = Stopwatch.GetTimestamp();
        for (var i = 1; i < FramesPerRound; i++)
            frame();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
