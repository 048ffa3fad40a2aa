using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using R3;
using Veltro.Players.Autopilot;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Storage;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>
/// The autopilot plays level after level of the shipped game in one headless session while every level load is
/// measured: live scene nodes, live reactive subscriptions and, after a full collection, managed memory.
/// </summary>
internal static class Soak
{
    /// <summary>What was alive once a level had loaded and its driving began.</summary>
    public sealed record LevelLoad(int Index, int LevelNumber, string File, int Nodes, int Subscriptions, long ManagedBytes);

    public sealed record Report(IReadOnlyList<LevelLoad> Loads, AutopilotRun Run, IReadOnlyList<string> Errors);

    /// <summary>Frames a level may take at most: its game-time limit at 60 frames a second, and the screens and fades around it.</summary>
    private const int FramesPerLevel = (int)(AutopilotRun.LevelTimeLimit * 60) + 600;

    /// <summary>Plays <paramref name="levels"/> levels from level number <paramref name="startLevelNumber"/> (0 = a fresh save).</summary>
    public static Report Play(GameContent content, int levels, int startLevelNumber, int seed, Action<string> log)
    {
        // Errors only: a capture of every message would itself grow with each level and hide what the game keeps.
        using var errors = LogCapture.ErrorsOnly();
        var tracking = ObservableTracker.EnableTracking;
        ObservableTracker.EnableTracking = true;
        try
        {
            GameRandom.SetSeed(seed);
            var store = new MemoryKeyValueStore();
            store.SetInt(PrefsNames.CURRENT_LEVEL, startLevelNumber);
            using var rig = GameRig.Shipped(store, content);
            var host = rig.Host;
            using var run = new AutopilotRun(host.Input, content, levels, stopOnLoss: false, log);
            var loads = new List<LevelLoad>();
            CLevel? measured = null;
            for (var frame = 0L; frame < (long)FramesPerLevel * levels && !run.IsFinished; frame++)
            {
                run.BeforeFrame();
                host.Tick();
                // Each level once it is loaded and being driven: the lobby and any dialog over it are gone by then.
                if (App.Common.Resolve<CGame>()?.CurrentLevel.Value is { IsDestroyed: false } level && level != measured && Driving())
                {
                    measured = level;
                    loads.Add(Measure(loads.Count, content));
                }
            }
            return new Report(loads, run, errors.Errors.ToList());
        }
        finally
        {
            ObservableTracker.EnableTracking = tracking;
        }
    }

    private static bool Driving() =>
        Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<GameScreen>() is { IsActiveAndEnabled: true };

    private static LevelLoad Measure(int index, GameContent content)
    {
        var game = App.Common.Resolve<CGame>()!;
        var number = App.Common.Resolve<CData>()!.CurrentLevelNumber.Value;
        var file = content.Levels.Levels[game.LvlNum.Value].FileName;
        return new LevelLoad(index, number, file, LiveObjects.SceneNodes(), LiveObjects.Subscriptions(), GC.GetTotalMemory(forceFullCollection: true));
    }
}
