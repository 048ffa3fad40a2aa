using System.Diagnostics;
using R3;
using Veltro.Engine.Hosting;

namespace Veltro.Bench;

/// <summary>
/// The whole game, headless, while the driver plays level 5: median CPU time of a frame against the
/// 60 Hz budget, managed allocation and gen-0 collections in steady driving, and the frames a level
/// load takes from the win screen's continue to an interactive lobby.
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
    private const int MaxDrivingFrames = 60 * 150;

    public static IEnumerable<(string, double)> Run()
    {
        using var host = GameSession.StartHeadless();
        var times = new double[MaxDrivingFrames];
        var drive = Drive(host, times, out var driver);
        Array.Sort(times, 0, drive.Frames);
        var minutes = drive.Frames / 60.0 / 60.0;

        yield return ("frame_budget_ratio", times[drive.Frames / 2] / Measure.FrameBudgetSeconds);
        yield return ("alloc_bytes_per_frame", drive.Allocated / (double)drive.Frames);
        yield return ("gc_gen0_per_minute", drive.Collections / minutes);
        yield return ("drive_frames", drive.Frames);
        yield return ("drive_level_won", drive.Won ? 1 : 0);
        yield return ("drive_distance_m", driver.Distance);

        GameSession.Game.LoadNextLevel.Execute(Unit.Default);
        yield return ("level_load_frames", GameSession.TickUntil(host.Tick, GameSession.LobbyInteractive, "the lobby after the next level loaded"));
    }

    /// <summary>From the lobby, plays the level to its end, recording each frame's CPU seconds after the paced frames.</summary>
    private static (int Frames, bool Won, long Allocated, int Collections) Drive(HeadlessHost host, double[] times, out BusDriver driver)
    {
        var d = driver = GameSession.StartDriving(host, host.Tick);
        void Frame()
        {
            d.Step();
            host.Tick();
        }
        var paced = Stopwatch.GetTimestamp();
        for (var i = 0; i < PacedFrames; i++)
        {
            Frame();
            var due = TimeSpan.FromSeconds((i + 1) * Measure.FrameBudgetSeconds) - Stopwatch.GetElapsedTime(paced);
            if (due > TimeSpan.Zero)
                Thread.Sleep(due);
        }
        var frames = 0;
        var won = false;
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        while (frames < times.Length && !GameSession.LevelEnded(out won))
        {
            var start = ThreadCpuClock.Now();
            Frame();
            times[frames++] = ThreadCpuClock.Now() - start;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        return (frames, won, allocated, collections);
    }
}
