using Veltro.Players.Autopilot;
using Veltro.Engine.Hosting;
using Veltro.Engine.Storage;

namespace Veltro.Players.Tests.Autopilot;

/// <summary>The game booted headless over a store, with the autopilot playing until its run is over.</summary>
internal static class AutopilotGame
{
    /// <summary>Frames a level may take at most: its game-time limit at 60 frames a second, and the lobby and fades around it.</summary>
    private const int FramesPerLevel = (int)(AutopilotRun.LevelTimeLimit * 60) + 600;

    /// <summary>Plays <paramref name="levels"/> levels of the shipped game from the store's level on, each within <paramref name="timeLimit"/> seconds.</summary>
    public static AutopilotRun Play(KeyValueStore store, int levels, List<string>? log = null, float timeLimit = AutopilotRun.LevelTimeLimit)
    {
        var content = ShippedGame.Content;
        using var rig = GameRig.Shipped(store);
        var host = rig.Host;
        var run = new AutopilotRun(host.Input, content, levels, stopOnLoss: true, log is null ? null : log.Add) { TimeLimit = timeLimit };
        for (var frame = 0; frame < FramesPerLevel * levels && !run.IsFinished; frame++)
        {
            run.BeforeFrame();
            host.Tick();
        }
        run.Dispose();
        return run;
    }
}
