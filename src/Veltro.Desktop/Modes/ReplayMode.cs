using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Content;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Storage;
using Veltro.Players.Autopilot;
using Veltro.Players.Replays;

namespace Veltro.Desktop.Modes;

/// <summary>
/// <c>--record</c> and <c>--replay</c>, headless: the autopilot's run of one level recorded from the game's boot into a
/// file, and such a file played back in a fresh game. Both print the state the run ended in, which agree bit for bit
/// on the same build. Neither touches the saved game: the run starts from a fresh one at the level it names.
/// </summary>
public static class ReplayMode
{
    /// <summary>Frames a recorded level may take at most: its time limit at 60 frames a second, and the lobby around it.</summary>
    private const int MaxFrames = (int)(AutopilotRun.LevelTimeLimit * 60) + 600;

    public static int Record(GameContent content, string path, int levelNumber, int width, int height, TextWriter output, TextWriter error)
    {
        using var host = Boot(content, levelNumber, width, height);
        using var run = new AutopilotRun(host.Input, content, levels: 1, stopOnLoss: true);
        using var recorder = new ReplayRecorder(host.Input, width, height);
        for (var frame = 0; frame < MaxFrames && recorder.File is null; frame++)
        {
            run.BeforeFrame();
            recorder.BeforeTick(host.FrameDelta);
            host.Tick();
            recorder.AfterTick();
        }
        if (recorder.File is not { } replay)
        {
            error.WriteLine($"veltro: the autopilot did not finish level {levelNumber + 1} within {MaxFrames} frames; nothing was recorded.");
            return ExitCodes.Failed;
        }
        replay.Save(path);
        output.WriteLine(Line("recorded", path, replay.LevelIndex, replay.Won, replay.Seconds, replay.StateHash));
        return ExitCodes.Ok;
    }

    public static int Replay(GameContent content, string path, TextWriter output, TextWriter error)
    {
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Load(path);
        }
        catch (ReplayException exception)
        {
            error.WriteLine($"veltro: cannot replay {exception.Message}");
            return ExitCodes.Failed;
        }
        GameRandom.SetSeed(replay.Seed);
        using var host = Boot(content, replay.LevelNumber, replay.Width, replay.Height);
        var hash = ReplayPlayback.Play(host, replay, host.Tick);
        var run = App.Common.Resolve<CGame>()?.LastRun.Value;
        output.WriteLine(Line("replay", path, replay.LevelIndex, run?.Won ?? false, run?.Seconds ?? 0, hash));
        if (hash == replay.StateHash)
            return ExitCodes.Ok;
        error.WriteLine($"veltro: the replay ended in state {hash:X16}, but the run was recorded ending in {replay.StateHash:X16}.");
        return ExitCodes.Failed;
    }

    private static HeadlessHost Boot(GameContent content, int levelNumber, int width, int height)
    {
        var host = new HeadlessHost(content.Catalog(), width, height);
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefsNames.CURRENT_LEVEL, levelNumber);
        host.Loop.Module<StorageSystem>().Store = store;
        content.Install(host);
        host.Boot();
        return host;
    }

    private static string Line(string what, string path, int levelIndex, bool won, float seconds, ulong hash) =>
        FormattableString.Invariant($"{what}: {path} level {levelIndex + 1} {(won ? "won" : "lost")} in {seconds:0.00} s, state {hash:X16}");
}
