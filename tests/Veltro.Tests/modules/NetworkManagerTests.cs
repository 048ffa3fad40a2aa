/*
 * Runs NetworkManager against a real HTTP server on the loopback address and checks the connection
 * statuses it reports. Two clocks are involved: budgets and delays run on game time, which moves
 * with Host.Tick, while requests travel in real time. The fixture's wait methods combine the two
 * in different ways, and choosing the wrong one makes a test depend on the machine's speed. A test
 * configures the manager and the server's answers, calls Check, waits, then compares Status,
 * Statuses or the request count.
 */
using Hollin.Common;
using R3;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using static Hollin.Common.NetworkManager;

namespace Veltro.Tests.DeviceModules;

public class NetworkManagerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly LoopbackServer Server = new();
        public readonly HeadlessHost Host = new();
        public readonly NetworkManager Manager;
        public readonly List<InternetStatus> Statuses = new();

        public Fixture(Action<NetworkManager> configure)
        {
            // The node is inactive until the address, the timeout and the test's own settings are
            // in, so the manager starts with its final values.
            var node = new SceneNode("Network", active: false);
            Manager = node.AddComponent<NetworkManager>();
            Manager._probeUrl = Server.Url;
            Manager._timeout = 30f;
            // Runs after the defaults, so a test can override the 30 s timeout.
            configure(Manager);
            node.SetActive(true);
            // The contract is read after activation. The current status arrives on subscribing, so
            // Statuses begins with None.
            Contract.InternetStatus!.Subscribe(Statuses.Add);
        }

        public CNetworkManager Contract => Manager.Contract!;

        public InternetStatus Status => Contract.InternetStatus!.CurrentValue;

        /// <summary>
        /// Goes through the module container, the way other code would reach the manager, and not
        /// through the fixture's own reference.
        /// </summary>
        public void Check() => Modules.All.Resolve<CNetworkManager>()!.UpdateConnectionStatus.Execute(Unit.Default);

        /// <summary>Ticks frames, giving the loopback requests real time to travel, until the condition holds.</summary>
        public void TickUntil(Func<bool> condition, string what, int maxFrames = 600)
        {
            // The limit is in frames, so waiting here also uses up the manager's budget. The 3 ms
            // pause lets requests travel between frames.
            for (var frame = 0; !condition(); frame++)
            {
                Assert.True(frame < maxFrames, $"Still waiting after {maxFrames} frames for {what}.");
                Thread.Sleep(3);
                Host.Tick();
            }
        }

        /// <summary>Ticks until the loopback server saw what it waits for; a loaded machine may take seconds to carry a request.</summary>
        public void TickUntilTheServer(Func<bool> condition, string what)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!condition())
            {
                // The limit is real time here, as the number of frames a slow request takes cannot
                // be foreseen.
                Assert.True(clock.Elapsed.TotalSeconds < 15, $"Still waiting after 15 s for {what}.");
                Thread.Sleep(3);
                Host.Tick();
            }
        }

        /// <summary>Lets real time pass with the game's clock stopped, until <paramref name="until"/> holds or the time is up.</summary>
        public void WaitWithoutTicking(TimeSpan time, Func<bool>? until = null)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Running out of time is not reported, so the caller has to check the condition
            // afterwards.
            while (clock.Elapsed < time && until?.Invoke() != true)
                Thread.Sleep(3);
        }

        public void TickFor(float gameSeconds)
        {
            var until = Time.GameTime + gameSeconds;
            while (Time.GameTime < until)
            {
                Thread.Sleep(3);
                Host.Tick();
            }
        }

        public void Dispose()
        {
            // The host goes first, so the manager is no longer ticked when its server closes.
            Host.Dispose();
            Server.Dispose();
        }
    }

    [Fact]
    public void FailedRequestsAreRetriedWithinTheBudgetUntilOneSucceeds()
    {
        using var f = new Fixture(_ => { });
        // Requests 1 and 2 fail and the third succeeds, which makes three in total.
        f.Server.Answer = n => n <= 2 ? 500 : 200;

        f.Check();
        f.TickUntil(() => f.Status != InternetStatus.None, "a verdict");

        Assert.Equal(InternetStatus.Connected, f.Status);
        Assert.Equal(3, f.Server.Requests);
    }

    [Fact]
    public void ABudgetOfZeroEndsTheCheckAtOnceWithoutARequest()
    {
        using var f = new Fixture(m => m._timeout = 0f);

        f.Check();

        // No frame has run since the check, so the verdict must come within the call itself.
        Assert.Equal(InternetStatus.NotReachable, f.Status);
        // Five frames give a wrongly started request the chance to show up.
        f.Host.RunFrames(5);
        Assert.Equal(0, f.Server.Requests);
    }

    [Fact]
    public void ASuccessAfterTheBudgetRanOutDoesNotCount()
    {
        using var f = new Fixture(m =>
        {
            m._timeout = 0.1f;
            // The long delay keeps an automatic re-check out of the test.
            m._autoCheckDelay = 100f;
        });
        // Closed before the check, so the answer is held until the budget has run out.
        f.Server.Gate = LoopbackServer.Closed();

        f.Check();
        f.TickUntil(() => f.Status != InternetStatus.None, "a verdict", maxFrames: 10);
        // The request must have arrived before the gate opens, or no late success would be tested.
        f.TickUntilTheServer(() => f.Server.Requests > 0, "the request to arrive");
        f.Server.Gate.SetResult();
        f.TickFor(0.5f);

        Assert.Equal([InternetStatus.None, InternetStatus.NotReachable], f.Statuses);
    }

    [Fact]
    public void WhileUnreachableItChecksAgainAfterTheDelayAndStopsOnceConnected()
    {
        using var f = new Fixture(m =>
        {
            m._timeout = 0.2f;
            m._autoCheckDelay = 1f;
        });
        f.Server.Answer = _ => 503;

        f.Check();
        f.TickUntil(() => f.Status == InternetStatus.NotReachable, "the first verdict");
        var unreachableAt = Time.GameTime;
        // Counts the requests of the failed check, so that later ones can be told apart.
        var asked = f.Server.Requests;
        f.Server.Answer = _ => 200;
        // Game time stands still while the requests travel, so that a loaded machine's round trip is no part of the delay.
        f.TickUntil(() => Time.GameTime - unreachableAt >= 0.9f, "game time just short of the delay");
        // A re-check sent too early gets 300 ms of real time to reach the server and be counted.
        f.WaitWithoutTicking(TimeSpan.FromMilliseconds(300));
        Assert.Equal(asked, f.Server.Requests);
        f.TickUntil(() => Time.GameTime - unreachableAt >= 1.05f, "game time just past the delay");
        f.WaitWithoutTicking(TimeSpan.FromSeconds(15), () => f.Server.Requests > asked);
        Assert.True(f.Server.Requests > asked, "no re-check reached the server once the delay had passed");
        f.TickUntilTheServer(() => f.Status == InternetStatus.Connected, "the re-check's verdict");

        var requests = f.Server.Requests;
        // 2.5 s covers two further delays of 1 s, so a re-check that kept running would have been
        // counted.
        f.TickFor(2.5f);
        Assert.Equal(requests, f.Server.Requests);
    }

    [Fact]
    public void ANewCheckReplacesTheRunningOneAndItsBudget()
    {
        using var f = new Fixture(m =>
        {
            m._timeout = 3f;
            m._autoCheckDelay = 100f;
        });
        f.Server.Gate = LoopbackServer.Closed();

        f.Check();
        f.TickFor(1f);
        f.Check();
        // A second call without a frame between them shows that a check just started can be
        // replaced too.
        f.Check();
        // Past the first check's budget: had it kept running, it would have reported the internet unreachable by now.
        f.TickUntil(() => Time.GameTime >= 3.3f, "game second 3.3");
        // The first budget would end at about second 3 and the replacement's at about second 4, so
        // an answer at 3.3 still counts for the new check.
        f.Server.Gate.SetResult();
        f.TickUntil(() => f.Status != InternetStatus.None, "a verdict");

        Assert.Equal([InternetStatus.None, InternetStatus.Connected], f.Statuses);
    }

    [Fact]
    public void AlwaysConnectedReportsConnectedWithAWarningAndNoTraffic()
    {
        // Created before the fixture, so warnings written while the manager starts are captured as
        // well.
        using var log = new LogCapture();
        using var f = new Fixture(m => m._stateAlwaysConnected = true);

        f.Check();
        f.TickFor(0.2f);

        Assert.Equal(InternetStatus.Connected, f.Status);
        Assert.Contains("[MNetwork]: Connection state always is CONNECTED!!!", log.Warnings);
        Assert.Equal(0, f.Server.Requests);
    }
}
