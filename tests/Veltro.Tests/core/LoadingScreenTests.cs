/*
 * Runs the start-up loading screen in a headless host and follows its bar, status text, fade
 * request and finishing event. Boot hooks the event before the game starts; the tests then sample
 * the screen frame by frame until a fade is requested. The first half of the bar is the scene load
 * and the second half the count of registered contracts. After the fade the queue reports that it
 * finished, once. Other tests cover a scene that fails to load, contracts that stay missing and a
 * queue stopped early.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using Veltro.Testing;

namespace Veltro.Tests.Core;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly List<EventParams> _finished = new();

    /// <summary>
    /// xUnit runs this before each test. The tests compare the whole list of fades, so entries left
    /// from an earlier test would count as their own.
    /// </summary>
    public LoadingScreenTests() => FadeServer.FadeIns.Clear();

    public void Dispose() => _log.Dispose();

    // The game's bus is its own: listen once the host is up, before it boots.
    private HeadlessHost Boot(SceneCatalog catalog)
    {
        var host = new HeadlessHost(catalog);
        Broadcaster.Instance.AddListener(BroadcasterEventCodes.LoadingQueueFinished, _finished.Add);
        host.Boot();
        return host;
    }

    /// <summary>
    /// This and Status need a loading screen in the scene: call them only once it is up and before
    /// the hand-over removes it.
    /// </summary>
    private static Image Bar() => SceneManager.FindFirst<LoadingScreen>()!._progressValue!;

    private static string Status() => SceneManager.FindFirst<LoadingScreen>()!._loadingText!.Value;

    [Fact]
    public void TheBarFollowsTheSceneThenTheContractsAndHandsOverOnceAfterTheFade()
    {
        using var host = Boot(StartupScenes.Catalog(registerAfterFrames: 2));
        host.TickUntil(() => SceneManager.FindFirst<LoadingScreen>() is not null, "the start-up scene is up");
        var bars = new List<float>();
        var statuses = new HashSet<string>();
        var paced = 0;
        // TickUntil calls the condition once before each tick, so this takes one sample per frame,
        // including the frame that requests the fade.
        host.TickUntil(() =>
        {
            bars.Add(Bar().FillAmount);
            statuses.Add(Status());
            paced += FrameRate.Unpaced ? 0 : 1;
            return FadeServer.FadeIns.Count > 0;
        }, "the fade is requested");
        // Loading steps run as fast as frames come; the lobby is paced again.
        Assert.Equal(0, paced);

        // Equal to its own sorted copy means the bar never moves back, though it may stand still.
        Assert.Equal(bars.OrderBy(b => b), bars);
        // The bar shows half the load's progress, so 0.45 is a load at 0.9; nothing may show
        // between that and 0.5.
        Assert.All(bars.Where(b => b < 0.5f), b => Assert.True(b <= 0.45f + 1e-6f));
        // The screen manager's contract is there from the start, so it passes together with the first one.
        var contractSteps = bars.Where(b => b >= 0.5f).Select(b => (int)MathF.Round((b - 0.5f) * 22)).Distinct();
        Assert.Equal([0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11], contractSteps);
        // The rounding above would hide a bar between two steps, so this checks that each value
        // lies on one.
        Assert.All(bars.Where(b => b >= 0.5f), b => Assert.Equal(MathF.Round((b - 0.5f) * 22), (b - 0.5f) * 22, 4));
        // Both sides are in sorted order, so this checks which texts appeared, not when.
        Assert.Equal(["STR_LOADING_DEFAULT", "STR_LOADING_SCENE", "STR_REGISTER_MANAGERS"], statuses.Where(s => s.Length > 0).Order());
        Assert.Equal([LoadingScreen.FadeSeconds], FadeServer.FadeIns);
        Assert.Empty(_finished);

        // Lets the fade run out; only then may the event arrive and the start-up scene go.
        host.RunSeconds(1.1f);
        host.RunFrames(5);
        Assert.Single(_finished);
        Assert.False(FrameRate.Unpaced);
        Assert.Equal(0, _finished[0].Count);
        Assert.Null(SceneManager.GetSceneByName(StartupScenes.Startup));
        Assert.Null(SceneManager.FindFirst<LoadingScreen>(includeInactive: true));
        Assert.Equal([LoadingScreen.FadeSeconds], FadeServer.FadeIns);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void ManagersRegisteredWithTheSceneLetTheBarJumpToFull()
    {
        using var host = Boot(StartupScenes.Catalog());
        var bars = new List<float>();
        host.TickUntil(() =>
        {
            // The first samples come before the start-up scene is up, when there is no bar to
            // read.
            if (SceneManager.FindFirst<LoadingScreen>() is not null)
                bars.Add(Bar().FillAmount);
            return FadeServer.FadeIns.Count > 0;
        }, "the fade is requested");

        Assert.Equal(1f, bars[^1]);
        // Not even 0.5 may show: the contract wait is over before a frame can display its start.
        Assert.DoesNotContain(bars, b => b > 0.45f + 1e-6f && b < 1f);
    }

    [Fact]
    public void AFailedSceneLoadShowsWhyInsteadOfThrowing()
    {
        // The start-up scene asks for a scene the catalog does not hold.
        using var host = Boot(new SceneCatalog().Add(StartupScenes.Startup, _ => StartupScenes.BuildStartup("Nowhere")));
        host.RunFrames(10);

        Assert.Equal("Can't load scene: Nowhere", Status());
        Assert.Contains("[LoadingScreen] Can't load scene: Nowhere", _log.Errors);
        // Running on shows that the queue stops at the failed load: no contract wait reports an
        // error and no finish is announced.
        host.RunSeconds(11);
        Assert.DoesNotContain(_log.Errors, e => e.Contains("RegisterManagersTask"));
        Assert.Empty(_finished);
    }

    [Fact]
    public void WaitingForMissingContractsIsLoggedOnceAndTheWaitGoesOn()
    {
        using var host = Boot(StartupScenes.Catalog(leaveOut: [typeof(CRateUs), typeof(CGame)]));
        host.RunSeconds(9.5f);
        Assert.DoesNotContain(_log.Errors, e => e.Contains("Still waiting"));
        // This makes 20.5 seconds in all, so a message repeated every ten seconds would be there
        // twice and fail the single match below.
        host.RunSeconds(11);

        var warning = Assert.Single(_log.Errors, e => e.Contains("Still waiting"));
        Assert.Contains("CRateUs, CGame", warning);
        Assert.Empty(FadeServer.FadeIns);

        // Registering the two missing contracts must still end the wait, even after the message
        // was logged.
        var late = new SceneNode("LateManagers");
        late.AddComponent<RegistersContract<CRateUs>>().Container = App.Common;
        late.AddComponent<RegistersContract<CGame>>().Container = App.Common;
        host.TickUntil(() => FadeServer.FadeIns.Count > 0, "the fade is requested");
    }

    [Fact]
    public void LoadingProgressIsTheRunningTasksOwnThenFull_AndGetProgressSplitsTheBarByRemainingWeight()
    {
        using var host = Boot(StartupScenes.Catalog(registerAfterFrames: 2));
        host.TickUntil(() => SceneManager.FindFirst<LoadingScreen>() is not null, "the start-up scene is up");
        var screen = SceneManager.FindFirst<LoadingScreen>()!;
        var seen = new List<(float Progress, float Bar)>();
        host.TickUntil(() =>
        {
            seen.Add((screen.LoadingProgress, Bar().FillAmount));
            return FadeServer.FadeIns.Count > 0;
        }, "the fade is requested");

        // The scene load fills the first half, the contract count (of eleven) the second.
        var scenePhase = seen.Where(s => s.Bar < 0.5f).ToList();
        // Without a sample above zero, the comparison below could pass on zeros alone.
        Assert.Contains(scenePhase, s => s.Progress > 0);
        Assert.All(scenePhase, s => Assert.Equal(s.Bar * 2, s.Progress, 4));
        Assert.Contains(seen, s => s.Bar >= 0.5f && s.Progress > 0);
        // Progress here is registered contracts out of eleven, so 3/11 times 11 gives a whole 3.
        Assert.All(seen.Where(s => s.Bar >= 0.5f), s => Assert.Equal(MathF.Round(s.Progress * 11), s.Progress * 11, 4));
        Assert.All(seen, s => Assert.InRange(s.Progress, 0f, 1f));
        Assert.Equal(1f, screen.LoadingProgress);
        // The argument is the weight still to do, out of two: 2 left gives 0, 1 left gives 0.5,
        // none left gives 1.
        Assert.Equal([0f, 0.5f, 1f], new[] { 2, 1, 0 }.Select(screen.GetProgress));
    }

    [Fact]
    public void StoppingTheQueueDropsWhatIsLeftAndHandsOverAtOnce()
    {
        // Without CGame the contract wait cannot end by itself, so the queue is still busy when it
        // is stopped.
        using var host = Boot(StartupScenes.Catalog(leaveOut: [typeof(CGame)]));
        host.TickUntil(() => SceneManager.FindFirst<LoadingScreen>() is { } s && s._progressValue!.FillAmount >= 0.5f, "the production scene is loaded");
        var screen = SceneManager.FindFirst<LoadingScreen>()!;

        screen.StopQueue();
        // No tick comes between the stop and this check, so StopQueue itself must request the
        // fade.
        Assert.Equal([LoadingScreen.FadeSeconds], FadeServer.FadeIns);
        Assert.Equal(1f, screen.LoadingProgress);
        host.RunSeconds(1.1f);
        host.RunFrames(5);
        Assert.Single(_finished);

        // The dropped contract wait finishing later changes nothing.
        new SceneNode("LateGame").AddComponent<RegistersContract<CGame>>().Container = App.Common;
        // Time enough for a second fade or event to show up if the dropped wait still drove the
        // queue.
        host.RunSeconds(2);
        Assert.Equal([LoadingScreen.FadeSeconds], FadeServer.FadeIns);
        Assert.Single(_finished);
    }
}
