using System.Diagnostics;
using Hollin.Common;
using Veltro.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Veltro.Bench;

/// <summary>
/// Frames per second of the whole game in a window while the autopilot plays level 5, uncapped (no
/// vertical sync, no frame limiter), at three window sizes and at each quality level, against a naive
/// drawer of the same level (<see cref="RawSceneDrawer"/>: every mesh renderer of the frame, one draw call
/// each, a straightforward shader lighting every pixel for the same picture, no culling, and the same UI triangles) in the same window and run. Rounds take
/// turns so that other work on the machine slows all sides alike, and each ratio is the median of the
/// rounds' ratios; each game frame advances the game by 1/120 s, so the level plays the same whatever
/// the frame rate. A round starts only while a level is driven: when one ends, the autopilot goes on to the next, so
/// no round times a result screen. Needs a display (xvfb-run).
/// </summary>
public static class GameRenderBenchmarks
{
    private const int Rounds = 9;
    private const int FramesPerRound = 50;

    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920), (1920, 1080)];
    private static readonly Quality[] Levels = [Quality.Low, Quality.Medium, Quality.High, Quality.Ultra];

    public static IEnumerable<(string, double)> Run()
    {
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine($"game render: skipped: {problem}");
            yield break;
        }
        using var host = new RaylibHost(GameSession.Content.Catalog(), new WindowSettings { Uncapped = true, FixedFrameSeconds = 1f / 120f });
        GameSession.Boot(host);
        using var drive = new AutopilotDrive(host, host.RunFrame, levels: 20);
        drive.UntilDriving();
        var quality = GameSession.QualityManager;
        var recorder = new SceneSnapshot.Recorder();
        using var raw = new RawSceneDrawer();
        SceneSnapshot? snapshot = null;
        var shadowRatios = new List<double>();
        var roundsEndedOffTheRoad = 0;
        int mediumDraws = 0, mediumTriangles = 0;
        foreach (var (width, height) in Sizes)
        {
            SetWindowSize(width, height);
            for (var i = 0; i < 30; i++)
                drive.Frame();
            var naive = new double[Rounds];
            var game = new double[Levels.Length, Rounds];
            for (var round = 0; round < Rounds; round++)
            {
                if (!drive.Driving)
                    drive.UntilDriving();
                quality.SetQuality(Quality.Medium);
                drive.Frame();
                snapshot = recorder.Capture();
                raw.Upload(snapshot);
                naive[round] = Time(() => raw.DrawFrame(snapshot));
                for (var level = 0; level < Levels.Length; level++)
                {
                    quality.SetQuality(Levels[level]);
                    game[level, round] = Time(drive.Frame);
                    if (Levels[level] == Quality.Medium)
                        (mediumDraws, mediumTriangles) = (host.Renderer.Scene.LastDrawCount, host.Renderer.Scene.LastTriangleCount);
                }
                if (!drive.Driving)
                    roundsEndedOffTheRoad++;
            }
            var size = $"{width}x{height}";
            var frames = FramesPerRound - 1;
            for (var level = 0; level < Levels.Length; level++)
            {
                var name = Levels[level].ToString().ToLowerInvariant();
                var seconds = Row(game, level);
                var vsNaive = MedianRatio(naive, seconds);
                yield return (Levels[level] == Quality.Medium ? $"render_vs_naive_{size}" : $"render_{name}_vs_naive_{size}", vsNaive);
                yield return ($"render_{name}_fps_{size}", frames / Measure.Median(seconds));
            }
            yield return ($"render_naive_fps_{size}", frames / Measure.Median(naive));
            yield return ($"render_low_vs_medium_{size}", MedianRatio(Row(game, 1), Row(game, 0)));
            var shadows = MedianRatio(Row(game, 1), Row(game, 2));
            shadowRatios.Add(shadows);
            yield return ($"shadows_high_vs_medium_{size}", shadows);
            yield return ($"render_ultra_vs_high_{size}", MedianRatio(Row(game, 2), Row(game, 3)));
        }
        yield return ("shadows_high_vs_medium", Measure.Median(shadowRatios));
        yield return ("render_naive_mesh_draws", snapshot!.Draws.Count);
        yield return ("render_naive_triangles", snapshot.Triangles);
        yield return ("render_game_draws", mediumDraws);
        yield return ("render_game_triangles", mediumTriangles);
        yield return ("render_static_batch_builds", host.Renderer.Scene.StaticBuilds);
        yield return ("render_ui_triangles", snapshot.UiTriangles);
        // A level that ended inside a round timed some frames of its result screen: that round's ratios are off.
        yield return ("render_rounds_ended_off_the_road", roundsEndedOffTheRoad);
    }

    private static double[] Row(double[,] table, int row) =>
        Enumerable.Range(0, table.GetLength(1)).Select(column => table[row, column]).ToArray();

    /// <summary>The median over rounds of <paramref name="baseline"/>'s seconds ÷ <paramref name="measured"/>'s: how many times faster the measured side is.</summary>
    private static double MedianRatio(double[] baseline, double[] measured) =>
        Measure.Median(baseline.Select((seconds, round) => seconds / measured[round]).ToArray());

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
