namespace Veltro.Bench;

/// <summary>
/// Managed allocation while the autopilot plays every shipped level in turn in one booted game, as a
/// player would (the win screen's continue loads the next): the level-5 figure, widened to all the
/// roads, stops and obstacles the game has.
/// </summary>
public static class LevelsBenchmarks
{
    private const int MaxDrivingFrames = 60 * 300;

    public static IEnumerable<(string, double)> Run()
    {
        long allocated = 0;
        var frames = 0;
        var allocatingFrames = 0;
        var levels = GameSession.Content.Levels.Levels.Count;
        using var host = GameSession.StartHeadless(0);
        using var drive = new AutopilotDrive(host, host.Tick, levels);
        for (var level = 0; level < levels; level++)
        {
            drive.UntilDriving();
            frames += drive.MeasureDriving(MaxDrivingFrames, cost =>
            {
                allocated += cost.Bytes;
                if (cost.Bytes > 0)
                    allocatingFrames++;
            });
            GameSession.TickUntil(drive.Frame, () => drive.Settled, "the autopilot settling the level's end");
        }
        yield return ("levels_alloc_bytes_per_frame", allocated / (double)frames);
        yield return ("levels_alloc_frames_allocating", allocatingFrames);
        yield return ("levels_drive_frames", frames);
        yield return ("levels_won", drive.LevelsWon);
    }
}
