/*
 * Tests that a recorded run can be saved, loaded and played back to the same end state, and that
 * unsuitable files are refused with a one-line message. Record lets the autopilot play one level
 * and returns the finished ReplayFile, and playback then runs in a new game started at the level
 * number that the file gives. The state hash stands for the whole outcome, so playback has to be
 * deterministic. Each test writes its files to its own temporary folder, which is removed with the
 * test object.
 */
using Veltro.Engine.Storage;
using Veltro.Players.Autopilot;
using Veltro.Players.Replays;

namespace Veltro.Players.Tests.Replays;

public sealed class ReplayTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static MemoryKeyValueStore StoreAt(int levelNumber)
    {
        var store = new MemoryKeyValueStore();
        // The game reads its level number from the store at boot, so the store has to be filled
        // before the rig is made.
        store.SetInt("CurrentLevelNumber", levelNumber);
        return store;
    }

    /// <summary>The autopilot plays level index <paramref name="index"/> from the game's boot, recorded.</summary>
    private static ReplayFile Record(int index)
    {
        using var rig = GameRig.Shipped(StoreAt(index));
        using var run = new AutopilotRun(rig.Host.Input, GameRig.Content, levels: 1, stopOnLoss: true);
        using var recorder = new ReplayRecorder(rig.Host.Input, 540, 960);
        // Runs until the recorder has a file, which it gets when the level ends, or for at most
        // 12,000 frames, 200 s at 60 a second.
        for (var frame = 0; frame < 60 * 200 && recorder.File is null; frame++)
        {
            // The order matters: the autopilot queues its input first, the recorder then notes the
            // frame about to run, and after the tick it sees what came of it.
            run.BeforeFrame();
            recorder.BeforeTick(rig.Host.FrameDelta);
            rig.Host.Tick();
            recorder.AfterTick();
        }
        return recorder.File ?? throw new Xunit.Sdk.XunitException($"level index {index} did not end within 200 s");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(150)]
    public void ARecordedAutopilotRunPlayedBackInAFreshGameEndsInTheSameState(int index)
    {
        var recorded = Record(index);
        var path = _folder.File($"level{index}.run");
        recorded.Save(path);
        var loaded = ReplayFile.Load(path);

        // The game that made the recording is already disposed, so nothing but the file and the
        // level number carries over.
        using var rig = GameRig.Shipped(StoreAt(loaded.BootLevelNumber(GameRig.Content.Playable.Count)));
        var hash = ReplayPlayback.Play(rig.Host, loaded, rig.Host.Tick);

        Assert.True(recorded.Won);
        Assert.Equal((index, recorded.Frames.Count), (loaded.LevelIndex, loaded.Frames.Count));
        // A generated level is built from its seed, so the file keeps the seed to show which
        // version of the level was driven.
        Assert.Equal(GameRig.Content.Playable.At(index).Seed, loaded.LevelSeed);
        // Compared as hexadecimal text, so a failure shows both hashes in a readable form.
        Assert.Equal(recorded.StateHash.ToString("X16"), hash.ToString("X16"));
        // Bounds the file's size: more than an empty shell, and no more than 64 KB for a whole
        // level.
        Assert.InRange(new FileInfo(path).Length, 100, 64 * 1024);
    }

    [Fact]
    public void ARunOfAGeneratedLevelMadeFromAnotherSeedIsRefused()
    {
        const int index = 70;
        // Long enough for the level to be built behind the loading screen.
        var frames = Enumerable.Repeat(new ReplayFrame(1f / 60, false, 0, Quillon.veltro.Gear.Drive, []), 600).ToArray();
        // Build and level are right and the seed alone is one off, so nothing else can be the
        // cause of the refusal.
        var other = new ReplayFile
        {
            Build = ReplayFile.CurrentBuild, LevelIndex = index, LevelNumber = index, LevelSeed = GameRig.Content.Playable.At(index).Seed + 1, Frames = frames,
        };
        var path = _folder.File("other-seed.run");
        other.Save(path);

        using var rig = GameRig.Shipped(StoreAt(index));
        // Loading succeeds with this file. The refusal comes during playback, where the seed can
        // be compared with that of the level in the game.
        var message = Assert.Throws<ReplayException>(() => ReplayPlayback.Play(rig.Host, ReplayFile.Load(path), rig.Host.Tick)).Message;
        Assert.Contains($"made from seed {other.LevelSeed}", message);
        Assert.DoesNotContain('\n', message);
    }

    [Fact]
    public void AFileOfAnotherBuildOrADamagedOneIsRefusedInOneLine()
    {
        var frames = new[] { new ReplayFrame(1f / 60, true, 10, Quillon.veltro.Gear.Drive, []) };
        var other = _folder.File("other.run");
        new ReplayFile { Build = "another", LevelIndex = 0, LevelNumber = 0, Frames = frames }.Save(other);
        var good = _folder.File("good.run");
        new ReplayFile { Build = ReplayFile.CurrentBuild, LevelIndex = 0, LevelNumber = 0, Frames = frames }.Save(good);
        var cut = _folder.File("cut.run");
        // Dropping the last 12 bytes of a good file makes one that starts correctly but ends too
        // early.
        File.WriteAllBytes(cut, File.ReadAllBytes(good)[..^12]);
        var junk = _folder.File("junk.run");
        File.WriteAllText(junk, "not a replay");

        Assert.Contains("recorded by another build", Assert.Throws<ReplayException>(() => ReplayFile.Load(other)).Message);
        foreach (var damaged in new[] { cut, junk })
        {
            var message = Assert.Throws<ReplayException>(() => ReplayFile.Load(damaged)).Message;
            // The message begins with the path, so the reader knows which file is meant.
            Assert.StartsWith(damaged + ": ", message);
            Assert.DoesNotContain('\n', message);
        }
        // The uncut file loads, which shows that the cut one was refused for its missing end and
        // not for its contents.
        Assert.Single(ReplayFile.Load(good).Frames);
    }
}
