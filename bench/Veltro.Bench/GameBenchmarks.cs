using R3;

namespace Veltro.Bench;

/// <summary>
/// The whole game, headless, while the driver plays level 5: median CPU time of a frame against the
/// 60 Hz budget, managed allocation and gen-0 collections in steady driving, and the frames a level
/// load takes from the continue on the win screen to an interactive lobby.
/// </summary>
public static class GameBenchmarks
{
    /// <summary>Frames driven after the HUD shows before measuring: the level's first stream-ins and JIT are over.</summary>
    private const int WarmupFrames = 180;

    /// <summary>At most this long a level is driven (frames at 60 Hz).</summary>
    private const int MaxDrivingFrames = 60 * 120;

    public static IEnumerable<(string, double)> Run()
    {
        using var host = GameSession.StartHeadless();
        var driver = GameSession.StartDriving(host, host.Tick);
        void Frame()
        {
            driver.Step();
            host.Tick();
        }
        for (var i = 0; i < WarmupFrames; i++)
            Frame();

        var times = new double[MaxDrivingFrames];
        var frames = 0;
        var won = false;
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        while (frames < MaxDrivingFrames && !GameSession.LevelEnded(out won))
        {
            var start = ThreadCpuClock.Now();
            Frame();
            times[frames++] = ThreadCpuClock.Now() - start;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times, 0, frames);
        var minutes = frames / 60.0 / 60.0;

        yield return ("frame_budget_ratio", times[frames / 2] / Measure.FrameBudgetSeconds);
        yield return ("alloc_bytes_per_frame", allocated / (double)frames);
        yield return ("gc_gen0_per_minute", collections / minutes);
        yield return ("drive_frames", frames);
        yield return ("drive_level_won", won ? 1 : 0);
        yield return ("drive_distance_m", driver.Distance);

        GameSession.Game.LoadNextLevel.Execute(Unit.Default);
        yield return ("level_load_frames", GameSession.TickUntil(host.Tick, GameSession.LobbyInteractive, "the lobby after the next level loaded"));
    }
}
