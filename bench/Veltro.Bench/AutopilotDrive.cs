using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Players.Autopilot;
using Veltro.Engine.Hosting;

namespace Veltro.Bench;

/// <summary>
/// The game's own autopilot playing one level of a booted game through the on-screen controls: the
/// benchmarks' workload. Measured frames leave out the autopilot's step; it is no part of the game.
/// </summary>
public sealed class AutopilotDrive(EngineHost host, Action tick, int levels = 1) : IDisposable
{
    private readonly AutopilotRun _run = new(host.Input, GameSession.Content, levels, stopOnLoss: true);

    /// <summary>True while the level is being played with the driving HUD up.</summary>
    public bool Driving =>
        _run.Attempts.Count > 0 && _run.Attempts[^1].Outcome == LevelOutcome.Playing
        && GameSession.Gui?.TryGet<GameScreen>() is { IsActiveAndEnabled: true };

    public bool Won => _run.Won > 0;

    /// <summary>Levels won so far.</summary>
    public int LevelsWon => _run.Won;

    /// <summary>True once the autopilot has settled how the level ended.</summary>
    public bool Settled => _run.Attempts.Count > 0 && _run.Attempts[^1].Outcome != LevelOutcome.Playing;

    /// <summary>Metres along the road the bus got, as the autopilot last saw it.</summary>
    public float Distance => _run.Driver.Pilot?.Distance ?? 0f;

    /// <summary>The autopilot's touches for the next frame; run the frame after it.</summary>
    public void BeforeFrame() => _run.BeforeFrame();

    /// <summary>
    /// Plays on while the level is driven, at most <paramref name="maxFrames"/> frames, handing each frame's
    /// cost to <paramref name="record"/>. The frame the level ends in builds the result screen, which is no
    /// longer driving: it is played but not handed on. Returns the frames handed on.
    /// </summary>
    public int MeasureDriving(int maxFrames, Action<FrameCost> record)
    {
        var ended = false;
        using var endWatch = GameSession.Game.OnLevelCompleted.Subscribe(_ => ended = true);
        var frames = 0;
        while (frames < maxFrames && Driving)
        {
            var autopilot = GC.GetAllocatedBytesForCurrentThread();
            _run.BeforeFrame();
            autopilot = GC.GetAllocatedBytesForCurrentThread() - autopilot;
            // Bytes of every thread (a worker the frame starts counts too). The clock reads lie outside the
            // byte count: the first one allocates its interop stub.
            var start = ThreadCpuClock.Now();
            var bytes = GC.GetTotalAllocatedBytes(precise: true);
            tick();
            bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
            var seconds = ThreadCpuClock.Now() - start;
            if (ended)
                break;
            record(new FrameCost(bytes, seconds, autopilot));
            frames++;
        }
        return frames;
    }

    /// <summary>The autopilot's touches and the frame.</summary>
    public void Frame()
    {
        _run.BeforeFrame();
        tick();
    }

    /// <summary>Frames until the autopilot has tapped play and the HUD is up.</summary>
    public void UntilDriving() => GameSession.TickUntil(Frame, () => Driving, "the autopilot driving the level");

    public void Dispose() => _run.Dispose();
}
