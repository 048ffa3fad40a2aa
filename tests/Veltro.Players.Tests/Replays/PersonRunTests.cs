using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Loop;
using Veltro.Content.Screens;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;
using Veltro.Players.Autopilot;
using Veltro.Players.Hands;
using Veltro.Players.Replays;

namespace Veltro.Players.Tests.Replays;

public sealed class PersonRunTests : IDisposable
{
    /// <summary>Frame deltas a window might give, uneven on purpose: 144, 60, 50 and 30 frames a second.</summary>
    private static readonly float[] Deltas = [1f / 144, 1f / 60, 1f / 144, 1f / 50, 1f / 60, 1f / 30, 1f / 144];

    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static MemoryKeyValueStore StoreAt(int levelNumber)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", levelNumber);
        return store;
    }

    /// <summary>
    /// A keyboard player's <paramref name="runs"/>th run in a row from level number <paramref name="levelNumber"/> on, the first
    /// after <paramref name="lobbyFrames"/> frames in the lobby, each next one's PLAY clicked as soon as its lobby shows;
    /// with the last one's best kept. With <paramref name="restartAt"/> the first run is started again from the HUD's
    /// restart button that many frames in, the keys held as they were.
    /// </summary>
    private (ReplayFile Run, string? Kept) PlayByKeys(int levelNumber, int lobbyFrames, int runs, int restartAt)
    {
        // Past the last level the game picks one at random: one the keyboard player wins.
        GameRandom.SetSeed(levelNumber);
        using var rig = GameRig.Shipped(StoreAt(levelNumber));
        var player = new KeyboardPlayer(rig.Host.Input, GameRig.Content);
        using var recorder = new PersonRecorder(rig.Host.Input, () => (540, 960));
        for (var frame = 0; frame < lobbyFrames; frame++)
        {
            rig.Host.Tick();
            recorder.AfterTick();
        }
        var best = new BestRuns(_folder.Path);
        var ended = 0;
        (ReplayFile Run, string? Kept)? last = null;
        recorder.Ended += (file, run) =>
        {
            if (++ended == runs)
                last = (file, best.IsBest(run, file.LevelIndex) ? best.Keep(file, out _) : null);
        };
        var mouse = new Finger(rig.Host.Input, 0);
        for (var frame = 0; frame < 144 * 200 * runs && last is null; frame++)
        {
            if (mouse.IsDown)
                mouse.Up();
            else if (frame == restartAt && ScreenNodes.FindShown(UiNames.RestartButton) is { } restart)
                mouse.Down(ScreenSpace.ScreenRect(restart).Center);
            player.BeforeFrame();
            rig.Host.Tick(Deltas[frame % Deltas.Length]);
            recorder.AfterTick();
        }
        return last ?? throw new Xunit.Sdk.XunitException($"the keyboard player did not end {runs} levels from level number {levelNumber} within {200 * runs} s");
    }

    /// <summary>
    /// PLAY clicked some seconds after the lobby showed, its bus at rest; in the game's first second; and on the next
    /// level's lobby while it still fades in, a few steps after that level was made, which a fresh game makes again; on a
    /// generated level; and past the last level, where the levels come round again. And a run started again from the HUD with the
    /// mouse while the keys drive on, a run that begins with its level and with keys held.
    /// </summary>
    [Theory]
    [InlineData(0, 263, 1, 0)]
    [InlineData(2, 263, 1, 0)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 30, 1, 0)]
    [InlineData(0, 0, 2, 0)]
    [InlineData(2, 0, 2, 0)]
    [InlineData(1019, 0, 1, 0)]
    [InlineData(1030, 263, 1, 0)]
    [InlineData(2, 0, 1, 400)]
    public void APersonsRunIsKeptAsTheBestAndPlaysBackInAFreshGameToTheSameState(int levelNumber, int lobbyFrames, int runs, int restartAt)
    {
        var (run, kept) = PlayByKeys(levelNumber, lobbyFrames, runs, restartAt);

        Assert.True(run.Won, $"level index {run.LevelIndex} lost in {run.Seconds} s");
        Assert.Equal(new BestRuns(_folder.Path).PathOf(run.LevelIndex), kept);
        Assert.InRange(new FileInfo(kept!).Length, 100, 64 * 1024);
        var loaded = ReplayFile.Load(kept!);
        Assert.True(loaded.ByPerson);
        Assert.Contains(loaded.Frames, f => f.KeysDown.Count > 0);

        using var rig = GameRig.Shipped(StoreAt(loaded.BootLevelNumber(GameRig.Content.Playable.Count)));
        if (runs > 1)
            Assert.InRange(loaded.StepsBeforeRun, 1, MGame.FadeSeconds / Time.FixedDeltaTime);
        if (restartAt > 0)
            Assert.True(loaded.StepsBeforeRun == 0 && loaded.KeysHeld.Count > 0, $"the run began {loaded.StepsBeforeRun} steps after its level, with {loaded.KeysHeld.Count} keys held");
        var hash = ReplayPlayback.Play(rig.Host, loaded, rig.Host.Tick);

        Assert.Equal(run.StateHash.ToString("X16"), hash.ToString("X16"));
        Assert.Equal(run.Seconds, App.Common.Resolve<CGame>()?.LastRun.Value?.Seconds);
    }
}
