using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using Veltro.Content;
using Veltro.Players.Autopilot;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Storage;

namespace Veltro.Players.Monkey;

/// <summary>
/// One monkey episode: a fresh game headless on the level the seed picks, the monkey playing for a random
/// while, then the autopilot taking over from whatever state it left. The episode is a trap when the
/// autopilot can then neither win nor lose a level within <see cref="AutopilotRun.LevelTimeLimit"/> seconds of
/// game time, or when an error reached the log at any point.
/// </summary>
public static class MonkeyEpisode
{
    /// <summary>Real seconds the monkey plays at least and at most before the autopilot takes over.</summary>
    public const float ShortestPlay = 1f;
    public const float LongestPlay = 120f;

    /// <summary>Frames the autopilot gets at most: its real-time allowance at 60 frames a second, and a margin.</summary>
    private const int AutopilotFrames = (int)(AutopilotRun.LevelTimeLimit * AutopilotRun.RealTimeAllowance * 60) + 600;

    /// <summary>The level (index into every level offered, hand-made and generated) that episode <paramref name="seed"/> plays.</summary>
    public static int LevelOf(int seed, GameContent content) => (int)((uint)seed % (uint)content.Playable.Count);

    /// <summary>
    /// Plays episode <paramref name="seed"/> on its own level or level index <paramref name="level"/>; <paramref name="trace"/>,
    /// when given, gets every gesture and the autopilot's lines.
    /// </summary>
    public static MonkeyOutcome Play(GameContent content, int seed, Action<string>? trace = null, int? level = null)
    {
        var index = level ?? LevelOf(seed, content);
        var errors = new ErrorLog();
        var gate = QuillonLog.GateOpen;
        // The game's own errors reach the engine log only through its open gate.
        QuillonLog.GateOpen = true;
        EngineLog.AddCapture(errors.Receive, static type => type is LogType.Error or LogType.Assert or LogType.Exception);
        try
        {
            return Play(content, seed, index, errors, trace);
        }
        catch (Exception exception)
        {
            return new MonkeyOutcome(seed, index, null, $"the game threw {exception.GetType().Name}: {exception.Message}");
        }
        finally
        {
            EngineLog.RemoveCapture(errors.Receive);
            QuillonLog.GateOpen = gate;
        }
    }

    private static MonkeyOutcome Play(GameContent content, int seed, int level, ErrorLog errors, Action<string>? trace)
    {
        GameRandom.SetSeed(seed);
        var random = new Random(seed);
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefsNames.CURRENT_LEVEL, level);
        // Some coins, so that the collection's buy button can be pressed too.
        store.SetInt(PrefsNames.MONEY, random.Next(0, 3000));
        using var host = HeadlessGame.Boot(content, store);

        var monkey = new MonkeyPlayer(host.Input, content, random, trace);
        var monkeyEnd = ShortestPlay + (LongestPlay - ShortestPlay) * (float)random.NextDouble();
        while (Time.UnscaledTime < monkeyEnd && errors.First is null)
        {
            monkey.Step();
            host.Tick();
        }
        monkey.LetGo();
        var handOver = new HandOver(Time.UnscaledTime, MonkeySituation.Describe());
        trace?.Invoke($"monkey: the autopilot takes over after {handOver.Seconds:0.0} s: {handOver.Left}");

        using var run = new AutopilotRun(host.Input, content, levels: 1, stopOnLoss: true, trace, trace);
        LevelAttempt? ended = null;
        for (var frame = 0; frame < AutopilotFrames && ended is null && errors.First is null; frame++)
        {
            run.BeforeFrame();
            host.Tick();
            ended = Ended(run);
        }
        if (errors.First is { } error)
            return new MonkeyOutcome(seed, level, handOver, "an error in the log: " + error);
        return ended switch
        {
            null => new MonkeyOutcome(seed, level, handOver, $"the autopilot ended no level; at the end: {MonkeySituation.Describe()}"),
            { Outcome: LevelOutcome.TimedOut } => new MonkeyOutcome(seed, level, handOver, $"the autopilot {ended.Result()}; at the end: {MonkeySituation.Describe()}"),
            _ => new MonkeyOutcome(seed, level, handOver, null),
        };
    }

    /// <summary>The first level the autopilot has won, lost or run out of time on; null while none has.</summary>
    private static LevelAttempt? Ended(AutopilotRun run)
    {
        for (var i = 0; i < run.Attempts.Count; i++)
        {
            if (run.Attempts[i].Outcome != LevelOutcome.Playing)
                return run.Attempts[i];
        }
        return null;
    }

    /// <summary>Keeps the first error or exception logged.</summary>
    private sealed class ErrorLog
    {
        public string? First { get; private set; }

        public void Receive(string text, string stackTrace, LogType type) => First ??= text;
    }
}
