using System.Diagnostics;
using R3;

namespace Veltro.Bench;

/// <summary>
/// The whole game, headless, while the autopilot plays level 5: median CPU time of a frame against the
/// 60 Hz budget, managed allocation (all threads) and gen-0 collections in steady driving, and the frames
/// and bytes (all threads) from the win screen's continue (LoadNextLevel) to an interactive lobby.
/// </summary>
public static class GameBenchmarks
{
    /// <summary>
    /// Frames driven at the real 60 Hz pace after the HUD shows, before measuring. A headless run is
    /// much faster than real time, and the runtime's tiered compilation works to the clock: paced like
    /// the game in a window, the driving code is compiled as a player's would be by then.
    /// </summary>
    private const int PacedFrames = 300;

    /// <summary>At most this long a level is driven (frames at 60 Hz).</summary>
    private const int MaxDrivingFrames = 60 * 300;

    public static IEnumerable<(string, double)> Run()
    {
        using var host = GameSession.StartHeadless();
        using var drive = new AutopilotDrive(host, host.Tick);
        drive.UntilDriving();
        var paced = Stopwatch.GetTimestamp();
        for (var i = 0; i < PacedFrames; i++)
        {
            drive.Frame();
            var due = TimeSpan.FromSeconds((i + 1) * Measure.FrameBudgetSeconds) - Stopwatch.GetElapsedTime(paced);
            if (due > TimeSpan.Zero)
                Thread.Sleep(due);
        }

        var times = new double[MaxDrivingFrames];
        var timed = 0;
        long allocated = 0, autopilot = 0;
        var allocatingFrames = 0;
        var collections = GC.CollectionCount(0);
        var frames = drive.MeasureDriving(MaxDrivingFrames, cost =>
        {
            times[timed++] = cost.CpuSeconds;
            allocated += cost.Bytes;
            autopilot += cost.AutopilotBytes;
            if (cost.Bytes > 0)
                allocatingFrames++;
        });
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times, 0, frames);
        GameSession.TickUntil(drive.Frame, () => drive.Settled, "the autopilot settling the level's end");

        yield return ("frame_budget_ratio", times[frames / 2] / Measure.FrameBudgetSeconds);
        yield return ("alloc_bytes_per_frame", allocated / (double)frames);
        yield return ("alloc_frames_allocating", allocatingFrames);
        yield return ("gc_gen0_per_minute", collections / (frames / 60.0 / 60.0));
        yield return ("autopilot_alloc_bytes_per_frame", autopilot / (double)frames);
        yield return ("drive_frames", frames);
        yield return ("drive_level_won", drive.Won ? 1 : 0);
        yield return ("drive_distance_m", drive.Distance);

        // The autopilot taps continue on the win screen; count from that command to a lobby one can tap.
        var loadFrame = -1;
        var frame = 0;
        long loadBytes = 0;
        using var watch = GameSession.Game.LoadNextLevel.Subscribe(_ =>
        {
            loadFrame = frame;
            loadBytes = GC.GetTotalAllocatedBytes(precise: true);
        });
        GameSession.TickUntil(() =>
        {
            drive.Frame();
            frame++;
        }, () => loadFrame >= 0 && GameSession.LobbyInteractive(), "the lobby after the next level loaded", maxFrames: 60 * 60);
        yield return ("level_load_frames", frame - loadFrame);
        yield return ("level_load_headless_alloc_mib", (GC.GetTotalAllocatedBytes(precise: true) - loadBytes) / (double)(1 << 20));
    }
}
