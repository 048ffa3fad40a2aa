/*
 * Drives the game flow in a headless host from start-up through lobby, play, win or loss and level
 * loads, and checks the screens, level, money, records and fade along the way. A test builds a
 * FlowScene, brings it to the wanted state, executes commands on its CGame and then ticks the
 * host, because a level swap happens only once the screen has faded to black. Money, level numbers
 * and result screens change as soon as the command runs, so some checks come before the ticking.
 * Messages are gathered by a LogCapture that lives as long as the test instance.
 */
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.Pooling;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Tests.Gui.Screens.Fixtures;

namespace Veltro.Tests.Template.Flow;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. These need that because
/// the scene manager, key-value store, object pools, time scale and App.Common are reached through
/// statics.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class MGameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, and this field is set before the test body builds
    /// its scene, so start-up messages are captured too.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // The switch is static, so a test that turned it on would otherwise leave it on for later
        // ones. The scene is already gone here, disposed by the test's own using.
        AnalyticsHelper.Track.LogToConsole = false;
        _log.Dispose();
    }

    [Fact]
    public void StartUpLoadsTheFirstLevelUnseenThenEndsInTheLobbyBehindAFade()
    {
        using var scene = new FlowScene();
        // Stops on the first frame where CGame can be resolved. The loading queue is still running
        // then, so the level can be examined while no screen is stacked.
        scene.Host.TickUntil(() => App.Common.Resolve<CGame>() is not null, "CGame is registered", maxFrames: 900);
        Assert.Equal(0, scene.CurrentLevelIndex);
        // The level hangs beneath the manager's node, and its light, made from a template of its
        // own, beneath the level.
        Assert.Same(scene.Manager.Node, scene.Game.CurrentLevel.Value!.Node.Transform.Parent!.Node);
        Assert.NotNull(scene.Game.CurrentLevel.Value.Node.Find("Light")?.GetComponent<Light>());
        Assert.Empty(scene.Stack);
        Assert.Equal(1, scene.Quality.Inits);

        scene.Host.TickUntil(() => SceneManager.FindFirst<MGame>() is { LoadingQueueFinished: true }, "start-up hands over", maxFrames: 900);
        Assert.Equal(["LobbyScreen", "TopPanel"], scene.Stack);
        Assert.False(scene.TopPanelButtons.Restart);
        // The handover happens in full black and the fade starts from there. Half a fade length
        // gives an alpha near 0.5, and 0.5 + 0.6 = 1.1 lengths runs just past the end.
        Assert.Equal(1f, scene.FadeAlpha);
        scene.Host.RunSeconds(MGame.FadeSeconds * 0.5f);
        Assert.InRange(scene.FadeAlpha, 0.3f, 0.7f);
        scene.Host.RunSeconds(MGame.FadeSeconds * 0.6f);

        Assert.Equal(0f, scene.FadeAlpha);
        Assert.Null(SceneManager.GetSceneByName("Startup"));
        Assert.True(RenderSettings.Fog);
        Assert.Equal(FogMode.Linear, RenderSettings.FogMode);
        // Fixture level i ends its fog at 100 + i, so 100 shows that the settings come from level
        // 0.
        Assert.Equal(100f, RenderSettings.FogEndDistance);
        // Still one: the rest of start-up has not initialised the manager a second time.
        Assert.Equal(1, scene.Quality.Inits);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void StartingGameplayShowsTheHudOverTheLevel()
    {
        using var scene = new FlowScene();
        scene.StartToLobby();
        // Turned on only once the lobby is reached, so that tracking lines from here on reach the
        // captured log.
        AnalyticsHelper.Track.LogToConsole = true;

        scene.Click(ScreenTemplates.MainButton);
        scene.Host.TickUntil(() => scene.Gui.TryGet<GameScreen>() is { IsReady: true }, "the HUD is bound");

        Assert.Equal(["GameScreen", "TopPanel"], scene.Stack);
        Assert.Equal((true, false), scene.TopPanelButtons);
        // Level number 0 is reported as 1. Tracking lines are captured among the errors, which is
        // why tests that turn tracking on do not expect an empty error list.
        Assert.Contains(_log.Errors, e => e.EndsWith("Level Start 1"));
    }

    [Fact]
    public void WinningShowsTheWinScreenAndTheNextLevelLoadsBehindAFadeWithTheRewardPaid()
    {
        using var scene = new FlowScene(rewards: [10, 20]);
        scene.StartToLobby();
        scene.Game.StartGameplay.Execute(Unit.Default);
        scene.Host.RunFrames(2);
        var played = scene.Game.CurrentLevel.Value!;
        var effect = new ObjectTemplate("Burst", static () => ObjectTemplate.NewRoot("Burst"));
        // The object sits under the played level and would be destroyed along with it, so the
        // checks below show that finishing the level hands it back to the pool, inactive, while
        // the level still stands.
        var spawned = ObjectPools.Get(MGame.DefaultObjectPoolName).Spawn(effect, played.Node);

        scene.Game.OnLevelCompleted.Execute(true);
        Assert.Equal(["WinScreen", "TopPanel"], scene.Stack);
        Assert.Equal((false, true), scene.TopPanelButtons);
        Assert.False(spawned.ActiveSelf);
        Assert.Same(ObjectPools.Get(MGame.DefaultObjectPoolName).Node, spawned.Transform.Parent!.Node);
        // Winning only changes the screens. The level stays until the next one is loaded.
        Assert.Same(played, scene.Game.CurrentLevel.Value);

        scene.Host.RunSeconds(1.9f);
        scene.Click(ScreenTemplates.MainButton);
        // The click pays level 0's reward of 10 and raises the level number at once, while the old
        // level is still loaded.
        Assert.Equal(10, scene.Data.Money.Value);
        Assert.Equal(1, scene.Data.CurrentLevelNumber.Value);
        Assert.Equal(["TopPanel"], scene.Stack);
        // The swap waits for full black. At 0.85 of a fade length the old level is still there;
        // 0.85 + 0.2 = 1.05 lengths is just past black, so it has been destroyed and level 1 is in
        // place.
        scene.Host.RunSeconds(MGame.FadeSeconds * 0.85f);
        Assert.Same(played, scene.Game.CurrentLevel.Value);
        Assert.InRange(scene.FadeAlpha, 0.75f, 1f);
        scene.Host.RunSeconds(MGame.FadeSeconds * 0.2f);
        Assert.True(played.IsDestroyed);
        Assert.Equal(1, scene.CurrentLevelIndex);
        Assert.Equal(1, scene.Game.LvlNum.Value);
        Assert.Equal(["LobbyScreen", "TopPanel"], scene.Stack);
        Assert.Equal(1, scene.RateUsChecks);
        Assert.Equal((false, true), scene.TopPanelButtons);
        scene.Host.RunSeconds(MGame.FadeSeconds * 1.1f);
        Assert.Equal(0f, scene.FadeAlpha);
        // The lobby asked for the light of the level it shows.
        Assert.Equal(1 / 100f, RenderSettings.FogDensity);
        Assert.Equal(101f, RenderSettings.FogEndDistance);
        // Read from the store and not from the player data, to show that the reward was also
        // saved.
        Assert.Equal(10, KeyValueStoreMoney());
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void ARunIsTimedFromPlayToItsEnd_GivesItsStarsAgainstThePar_AndTheRecordKeepsTheBestOfEach()
    {
        using var scene = new FlowScene();
        scene.StartToLobby();

        // Two seconds against a par of five, without a hit, earns all three stars.
        var first = PlayAndWin(scene, seconds: 2, par: 5);
        Assert.Equal((true, 0, 3), (first.Won, first.Hits, first.Stars));
        // The run is timed over whole frames, so it may overshoot the two seconds slightly.
        Assert.InRange(first.Seconds, 2f, 2.05f);
        Assert.True(first is { FirstWin: true, NewBestStars: true, NewBestTime: true });

        // A restart keeps level 0, so both runs count towards the same record.
        scene.Game.RestartLevel.Execute(false);
        scene.RunThroughLoad();
        var slower = PlayAndWin(scene, seconds: 6, par: 5);
        // Six seconds is over the par of five and costs one star. The level was already won, and
        // neither stars nor time improve.
        Assert.Equal(2, slower.Stars);
        Assert.True(slower is { FirstWin: false, NewBestStars: false, NewBestTime: false });

        var record = Assert.Single(scene.Data.LevelRecords);
        Assert.Equal((3, first.Seconds, 0), (record.Stars, record.Seconds, record.Hits));
        // The total adds up the best result of each level, so it is 3 and not 3 + 2.
        Assert.Equal(3, scene.Data.TotalStars.Value);
        Assert.Contains("\"Stars\":3", KeyValueStore.Current.GetString(PrefsNames.LEVEL_RECORDS));

        scene.Game.RestartLevel.Execute(false);
        scene.RunThroughLoad();
        scene.Game.StartGameplay.Execute(Unit.Default);
        scene.Game.OnLevelCompleted.Execute(false);
        // A lost run gets no stars and leaves the record as it was.
        Assert.Equal(0, scene.Game.LastRun.Value!.Stars);
        Assert.Equal(3, Assert.Single(scene.Data.LevelRecords).Stars);
    }

    [Fact]
    public void ALevelPlayedAgainPaysAFifthOfItsRewardAndTheGameThenReturnsToTheFurthestLevel()
    {
        // Starting at number 3 also makes 3 the furthest level, which is the last of the four.
        using var scene = new FlowScene(levelCount: 4, rewards: [10, 20, 30, 40], levelNumber: 3);
        scene.StartToLobby();

        // Playing an earlier level moves the current number back to 1 while the furthest number
        // stays at 3.
        scene.Game.PlayLevel.Execute(1);
        scene.RunThroughLoad();
        Assert.Equal((1, 1, 3), (scene.CurrentLevelIndex, scene.Data.CurrentLevelNumber.Value, scene.Data.FurthestLevelNumber.Value));
        scene.Game.StartGameplay.Execute(Unit.Default);
        scene.Game.OnLevelCompleted.Execute(true);
        scene.Game.LoadNextLevel.Execute(Unit.Default);
        scene.RunThroughLoad();

        // Level 1 is worth 20, and a replay pays 20 / 5 = 4.
        Assert.Equal(20 / LevelReward.ReplayDivisor, scene.Data.Money.Value);
        // After a replay the next level is the furthest one, 3, and not the one after the replayed
        // level, 2.
        Assert.Equal((3, 3, 3), (scene.CurrentLevelIndex, scene.Data.CurrentLevelNumber.Value, scene.Data.FurthestLevelNumber.Value));
        scene.Game.StartGameplay.Execute(Unit.Default);
        scene.Game.OnLevelCompleted.Execute(true);
        scene.Game.LoadNextLevel.Execute(Unit.Default);
        // Level 3 is won for the first time and pays its full 40 on top of the 4. Both numbers
        // then move on to 4, before any load has run.
        Assert.Equal(4 + 40, scene.Data.Money.Value);
        Assert.Equal((4, 4), (scene.Data.CurrentLevelNumber.Value, scene.Data.FurthestLevelNumber.Value));
    }

    /// <summary>
    /// With level 3 the furthest, 4 is the first index out of reach and -1 lies below the first
    /// level. Six levels exist, so 4 is refused for lack of progress and not for lack of a level.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void ALevelNotReachedCannotBePlayedAgain(int index)
    {
        using var scene = new FlowScene(levelCount: 6, levelNumber: 3);
        scene.StartToLobby();
        var shown = scene.Game.CurrentLevel.Value;

        scene.Game.PlayLevel.Execute(index);
        // A load started by mistake would have finished within this time, so finding the same
        // level afterwards shows that none began.
        scene.RunThroughLoad();

        Assert.Same(shown, scene.Game.CurrentLevel.Value);
        Assert.Equal(3, scene.Data.CurrentLevelNumber.Value);
        Assert.Contains(_log.Errors, e => e.Contains($"Level index {index} cannot be played again"));
    }

    /// <summary>
    /// Plays the loaded level to a win after the given time and returns the run that the game
    /// recorded. The par belongs to the level instance, which a reload replaces, so it is set on
    /// every call. Gameplay must not have started yet.
    /// </summary>
    private static LevelRun PlayAndWin(FlowScene scene, float seconds, float par)
    {
        scene.Game.CurrentLevel.Value!.ParSeconds = par;
        scene.Game.StartGameplay.Execute(Unit.Default);
        scene.Host.RunSeconds(seconds);
        scene.Game.OnLevelCompleted.Execute(true);
        return scene.Game.LastRun.Value!;
    }

    [Fact]
    public void LosingShowsTheFailScreenAndARestartReplaysTheSameLevel()
    {
        using var scene = new FlowScene();
        scene.StartToLobby();
        AnalyticsHelper.Track.LogToConsole = true;
        scene.Game.StartGameplay.Execute(Unit.Default);
        var played = scene.Game.CurrentLevel.Value!;

        scene.Game.OnLevelCompleted.Execute(false);
        Assert.Equal(["FailScreen", "TopPanel"], scene.Stack);
        Assert.Contains(_log.Errors, e => e.EndsWith("Level Fail 1"));

        scene.Game.RestartLevel.Execute(false);
        scene.RunThroughLoad();
        // A restart builds a new instance of the same level, pays nothing and does not trigger the
        // rate-us check.
        Assert.NotSame(played, scene.Game.CurrentLevel.Value);
        Assert.Equal(0, scene.CurrentLevelIndex);
        Assert.Equal(0, scene.Data.Money.Value);
        Assert.Equal(0, scene.RateUsChecks);
        Assert.Equal(["LobbyScreen", "TopPanel"], scene.Stack);
    }

    [Fact]
    public void PastTheLastLevelTheLevelsFromTheCyclingOneComeInTurn_PayingByTheLevelNumber_AndARestartKeepsTheIndex()
    {
        // Ten rewards from 50 to 140 in steps of 10, one for each level.
        var rewards = Enumerable.Range(5, 10).Select(r => r * 10).ToArray();
        // From number 10 on, the index is 3 + (number - 10) % 7, running through levels 3 to 9.
        // Number 16 gives 9, number 17 gives 3 again, and number 25, the last one reached, gives 3
        // + 15 % 7 = 4.
        using var scene = new FlowScene(levelCount: 10, cyclingLevel: 3, rewards: rewards, levelNumber: 10);
        scene.StartToLobby();
        var played = new List<int> { scene.CurrentLevelIndex };
        var money = 0;
        for (var number = 10; number < 25; number++)
        {
            // The reward is paid for the number being left, here without a win having been
            // reported.
            scene.Game.LoadNextLevel.Execute(Unit.Default);
            // Past the table's 140, a tenth of its step of 10 more for each level beyond its last (number 9).
            money += 140 + (number - 9);
            scene.RunThroughLoad();
            played.Add(scene.CurrentLevelIndex);
            Assert.Equal(money, scene.Data.Money.Value);
            // LvlNum holds the index of the level in the list, not the ever-growing level number.
            Assert.Equal(scene.CurrentLevelIndex, scene.Game.LvlNum.Value);
        }
        var replayed = scene.CurrentLevelIndex;
        scene.Game.RestartLevel.Execute(false);
        scene.RunThroughLoad();

        Assert.Equal([3, 4, 5, 6, 7, 8, 9, 3, 4, 5, 6, 7, 8, 9, 3, 4], played);
        Assert.Equal(replayed, scene.CurrentLevelIndex);
    }

    /// <summary>
    /// The scheme is the level number modulo the four schemes: 7 gives 3, and 8 starts again at 0.
    /// The level index stays at 1 from number 1 on, because only the last of the two levels is
    /// cycled.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 0)]
    [InlineData(7, 3)]
    [InlineData(8, 0)]
    public void TheColourSchemeFollowsTheLevelNumber(int levelNumber, int scheme)
    {
        using var scene = new FlowScene(levelCount: 2, cyclingLevel: 1, schemes: 4, levelNumber: levelNumber);
        scene.Host.TickUntil(() => App.Common.Resolve<CGame>() is not null, "CGame is registered", maxFrames: 900);

        Assert.Equal(scheme, scene.Game.CurrentColorScheme.Value.id);
        Assert.Equal(Math.Min(levelNumber, 1), scene.CurrentLevelIndex);
    }

    [Fact]
    public void TwoQuickRestartsLoadOneLevel()
    {
        using var scene = new FlowScene();
        scene.StartToLobby();
        var levels = new List<CLevel?>();
        // Subscribing delivers the current level straight away, so the count of two below means
        // that level and a single newly loaded one.
        scene.Game.CurrentLevel.Subscribe(levels.Add);

        scene.Game.RestartLevel.Execute(false);
        // Halfway through the fade to black the first restart has not swapped the level yet, so
        // the second arrives while a load is pending.
        scene.Host.RunSeconds(MGame.FadeSeconds * 0.5f);
        scene.Game.RestartLevel.Execute(false);
        scene.RunThroughLoad();

        Assert.Equal(2, levels.Count);
        Assert.Single(scene.Manager.Node.Transform.Children, c => c.Node.GetComponent<CLevel>() is not null);
    }

    [Fact]
    public void ALevelLoadsEvenWhileTheGameIsPaused()
    {
        using var scene = new FlowScene();
        scene.StartToLobby();
        var before = scene.Game.CurrentLevel.Value;
        // With scaled time stopped, the load can only finish if its fade runs on unscaled time.
        Time.TimeScale = 0f;

        scene.Game.RestartLevel.Execute(false);
        scene.RunThroughLoad();

        Assert.NotSame(before, scene.Game.CurrentLevel.Value);
    }

    [Fact]
    public void ALevelLoadLeavesNothingOfItselfBehindOnceTheNextHasLoaded()
    {
        using var scene = new FlowScene();
        scene.StartToLobby();
        scene.Game.RestartLevel.Execute(false);
        scene.RunThroughLoad();
        // Only a weak reference to this load's cancellation source is kept, so the source stays
        // alive only if the game still holds it.
        var first = WeakPendingLoad(scene.Manager);

        scene.Game.RestartLevel.Execute(false);
        scene.RunThroughLoad();
        // The second collection picks up objects that were waiting for their finalisers during the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.IsAlive, "the cancellation source of an earlier level load is still held");
    }

    // Apart, so that no local of the test keeps the source alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference WeakPendingLoad(MGame manager) => new(manager.PendingLoad ?? throw new InvalidOperationException("no level load was started"));

    private static int KeyValueStoreMoney() => Veltro.Engine.Storage.KeyValueStore.Current.GetInt(PrefsNames.MONEY);
}
