using R3;

namespace Veltro.Bench;

/// <summary>
/// Managed allocation while the autopilot drives every shipped level in turn, each in a freshly booted
/// game in this process: the level-5 figure, widened to all the roads, stops and obstacles the game has.
/// </summary>
public static class LevelsBenchmarks
{
    private const int MaxDrivingFrames = 60 * 300;

    public static IEnumerable<(string, double)> Run()
    {
        long allocated = 0;
        var frames = 0;
        var allocatingFrames = 0;
        var won = 0;
        var levels = GameSession.Content.Levels.Levels.Count;
        for (var level = 0; level < levels; level++)
        {
            using var host = GameSession.StartHeadless(level);
            using var drive = new AutopilotDrive(host, host.Tick);
            drive.UntilDriving();
            var ended = false;
            using var endWatch = GameSession.Game.OnLevelCompleted.Subscribe(_ => ended = true);
            for (var frame = 0; frame < MaxDrivingFrames && drive.Driving; frame++)
            {
                drive.BeforeFrame();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                host.Tick();
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                // The frame a level ends in builds the result screen: that is no longer driving.
                if (ended)
                    break;
                frames++;
                allocated += bytes;
                if (bytes > 0)
                    allocatingFrames++;
            }
            GameSession.TickUntil(drive.Frame, () => drive.Settled, "the autopilot settling the level's end");
            if (drive.Won)
                won++;
        }
        yield return ("levels_alloc_bytes_per_frame", allocated / (double)frames);
        yield return ("levels_alloc_frames_allocating", allocatingFrames);
        yield return ("levels_drive_frames", frames);
        yield return ("levels_won", won);
    }
}
