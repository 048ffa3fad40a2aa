using System.Diagnostics;
using Veltro.Engine.Raylib;

namespace Veltro.Bench;

/// <summary>
/// Frames per second of the whole game in a window while the autopilot plays level 5 with its HUD, against
/// the window library's own calls drawing what the game drew (the same meshes, matrices, colours and UI
/// triangles, captured from its last frame) in the same window and run. Needs a display (xvfb-run).
/// </summary>
public static class GameRenderBenchmarks
{
    private const int Rounds = 6;
    private const int FramesPerRound = 120;

    public static IEnumerable<(string, double)> Run()
    {
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine($"game render: skipped: {problem}");
            yield break;
        }
        using var host = new RaylibHost(GameSession.Content.Catalog(), new WindowSettings { VSync = false });
        GameSession.Boot(host);
        using var drive = new AutopilotDrive(host, host.RunFrame);
        drive.UntilDriving();
        void Frame() => drive.Frame();
        for (var i = 0; i < 120; i++)
            Frame();

        var recorder = new SceneSnapshot.Recorder();
        using var raw = new RawSceneDrawer();
        double ours = 0, baseline = 0;
        SceneSnapshot? snapshot = null;
        for (var round = 0; round < Rounds; round++)
        {
            ours += Time(Frame);
            snapshot = recorder.Capture();
            raw.Upload(snapshot);
            baseline += Time(() => raw.DrawFrame(snapshot));
        }
        var frames = Rounds * FramesPerRound;
        yield return ("render_ratio", baseline / ours);
        yield return ("render_game_fps", frames / ours);
        yield return ("render_raw_fps", frames / baseline);
        yield return ("render_mesh_draws", snapshot!.Draws.Count);
        yield return ("render_ui_triangles", snapshot.UiTriangles);
    }

    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < FramesPerRound; i++)
            frame();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
