using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Content;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Raylib;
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
        if (Load(path, error) is not { } replay)
            return ExitCodes.Failed;
        using var host = new HeadlessHost(content.Catalog(), replay.Width, replay.Height);
        Boot(host, content, replay);
        var hash = Play(new ReplayPlayback(host, replay), host.Tick, () => false, error);
        return hash is null ? ExitCodes.Failed : Report(path, replay, hash.Value, output, error);
    }

    /// <summary>
    /// <c>--replay</c> in the window, at the size the run was played at: the run plays at its own frame times, the
    /// window's mouse and keys left out of it; then the line is printed and the window stays on the result until closed.
    /// </summary>
    public static int Watch(GameContent content, string path, Options options, TextWriter output, TextWriter error)
    {
        if (DisplayCheck.FindProblem() is { } problem)
        {
            error.WriteLine($"veltro: {problem}");
            return ExitCodes.Failed;
        }
        if (Load(path, error) is not { } replay)
            return ExitCodes.Failed;
        RaylibHost host;
        try
        {
            host = new RaylibHost(content.Catalog(), new WindowSettings { Width = replay.Width, Height = replay.Height, Title = $"Veltro: replay of level {replay.LevelIndex + 1}" }, content.Terms.Codepoints);
        }
        catch (InvalidOperationException exception)
        {
            error.WriteLine($"veltro: {exception.Message}");
            return ExitCodes.Failed;
        }
        using (host)
        {
            host.LiveInput = false;
            Boot(host, content, replay);
            var hash = Play(new ReplayPlayback(host, replay), seconds => host.RunFrame(seconds), () => host.CloseRequested, error);
            if (hash is null)
                return ExitCodes.Failed;
            var code = Report(path, replay, hash.Value, output, error);
            var lastFrame = options.Frames ?? long.MaxValue;
            while (!host.CloseRequested && host.FrameCount < lastFrame)
                host.RunFrame();
            return code;
        }
    }

    private static ReplayFile? Load(string path, TextWriter error)
    {
        try
        {
            return ReplayFile.Load(path);
        }
        catch (ReplayException exception)
        {
            error.WriteLine($"veltro: cannot replay {exception.Message}");
            return null;
        }
    }

    /// <summary>Plays every frame, unless <paramref name="stopped"/> says to stop; the hash it ended in, or null when it could not be played.</summary>
    private static ulong? Play(ReplayPlayback playback, Action<float> tick, Func<bool> stopped, TextWriter error)
    {
        try
        {
            while (!playback.IsDone && !stopped())
                playback.Step(tick);
        }
        catch (ReplayException exception)
        {
            error.WriteLine($"veltro: cannot replay: {exception.Message}");
            return null;
        }
        return playback.Hash;
    }

    private static int Report(string path, ReplayFile replay, ulong hash, TextWriter output, TextWriter error)
    {
        var run = App.Common.Resolve<CGame>()?.LastRun.Value;
        output.WriteLine(Line("replay", path, replay.LevelIndex, run?.Won ?? false, run?.Seconds ?? 0, hash));
        if (hash == replay.StateHash)
            return ExitCodes.Ok;
        error.WriteLine($"veltro: the replay ended in state {hash:X16}, but the run was recorded ending in {replay.StateHash:X16}.");
        return ExitCodes.Failed;
    }

    /// <summary>A fresh game in <paramref name="host"/> at the replay's level and seed, its save in memory only.</summary>
    private static void Boot(EngineHost host, GameContent content, ReplayFile replay)
    {
        GameRandom.SetSeed(replay.Seed);
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefsNames.CURRENT_LEVEL, replay.BootLevelNumber(content.Playable.Count));
        host.Loop.Module<StorageSystem>().Store = store;
        content.Install(host);
        host.Boot();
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
