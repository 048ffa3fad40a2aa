/*
 * Runs the shipped game inside the test process and checks which web pages it opens and how its
 * connection probe behaves. Each test starts a headless host with a store in memory, ticks it to
 * the lobby, and then drives the rate-us dialog or asks for a connection check. The launcher for
 * web addresses is replaced and most probes are aimed at a loopback server, so the tests can see
 * what would have gone out. Game time moves only as the host is ticked, so tests that wait for
 * real network traffic slow their ticks to the clock.
 */
using System.Net;
using System.Net.Sockets;
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using static Hollin.Common.NetworkManager;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>What the shipped game lets out: the pages it opens and how it probes the network.</summary>
[Collection(InProcessGame.Name)]
public sealed class SecurityTests
{
    [Fact]
    public void TheOnlyPageTheGameOpensIsItsStorePageOverHttps()
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        var opened = new List<string>();
        // Records each address instead of handing it to the system, so no browser opens during the
        // test.
        host.Loop.Module<ApplicationState>().UrlLauncher = opened.Add;
        host.UntilLobby();
        var rateUs = App.Common.Resolve<CRateUs>()!;

        rateUs.RateUs.Execute(R3.Unit.Default);
        UntilDialog(host);
        host.ClickNode(Veltro.Content.Screens.UiNames.LaterButton);
        host.RunSeconds(1);
        // Checked before the second dialog, so the one address found later can only come from the
        // Rate Now button.
        Assert.Empty(opened);

        rateUs.RateUs.Execute(R3.Unit.Default);
        UntilDialog(host);
        host.ClickNode("Rate Now Button");
        host.RunSeconds(1);

        var url = new Uri(Assert.Single(opened));
        Assert.Equal(Uri.UriSchemeHttps, url.Scheme);
        // The expected address is built from the shipped configuration, with the application's
        // identifier in place of {0}, so a changed store page needs no change here.
        var configured = new Uri(ShippedGame.Content.Config.File.Core.StorePageAddress.Replace("{0}", Application.Identifier));
        Assert.Equal(configured, url);
    }

    [Fact]
    public void ARateNowThatCannotOpenThePageTellsThePlayerOnScreen()
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        // Stands for a system that has nothing to open a web page with; the exception must become
        // a message on screen instead of ending the game.
        host.Loop.Module<ApplicationState>().UrlLauncher = _ => throw new InvalidOperationException("no opener");
        host.UntilLobby();

        App.Common.Resolve<CRateUs>()!.RateUs.Execute(R3.Unit.Default);
        UntilDialog(host);
        host.ClickNode("Rate Now Button");
        host.RunSeconds(0.5f);

        var feed = ShippedGame.Gui.TryGet<ScreenMessage>()!;
        var shown = feed._layoutRoot!.Node.GetComponentsInChildren<MessageElement>().Select(m => m._messageText!.Value);
        Assert.Contains("The store page could not be opened", shown);
    }

    [Fact]
    public void TheShippedProbesAreHttpsWithATimeLimit()
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        var probe = SceneManager.FindFirst<NetworkManager>()!;

        Assert.Equal(Uri.UriSchemeHttps, new Uri(probe._probeUrl).Scheme);
        Assert.Equal(Uri.UriSchemeHttps, new Uri(probe._alternativeProbeUrl).Scheme);
        Assert.InRange(probe._timeout, 0.5f, 30f);
    }

    [Fact]
    public void AProbeThatGetsNoAnswerGivesUpWithinItsTimeLimit()
    {
        using var server = new LoopbackHttpServer(_ => null);
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        var probe = SceneManager.FindFirst<NetworkManager>()!;
        // Set before the check is requested, so that the check goes to the loopback server.
        probe._probeUrl = server.Url("/probe");

        var frames = Check(host);

        // Headless frames outrun the network, so whether the request reached the server yet is not asserted.
        Assert.Equal(InternetStatus.NotReachable, probe.Contract!.InternetStatus!.CurrentValue);
        // Frames times the frame length is the game time the verdict took. With a limit of 5 s and
        // 60 frames a second, about 300 frames pass, and 4.9 to 5.5 s is accepted.
        Assert.InRange(frames * host.FrameDelta, probe._timeout - 0.1f, probe._timeout + 0.5f);
    }

    [Fact]
    public void AProbeRedirectedToAnotherSchemeIsNotFollowed()
    {
        // A bare listener on a free port chosen by the system. It never accepts or speaks TLS,
        // because a connection attempt alone is enough to show that the redirect was followed.
        var secure = new TcpListener(IPAddress.Loopback, 0);
        secure.Start();
        try
        {
            var port = ((IPEndPoint)secure.LocalEndpoint).Port;
            using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Response(302, "Found", "", $"Location: https://127.0.0.1:{port}/elsewhere\r\n"));
            using var host = ShippedGame.Start(new MemoryKeyValueStore());
            host.UntilLobby();
            var probe = SceneManager.FindFirst<NetworkManager>()!;
            probe._probeUrl = server.Url("/probe");
            // A generous limit in game time, so the real request has a chance to arrive before the
            // probe gives up.
            probe._timeout = 30f;

            StartCheck();
            // Headless frames outrun the network: pace them by the clock until the first request has landed.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Stops at the first request or after 20 seconds; if none ever came, the NotEmpty
            // check below reports it.
            while (server.Requests.IsEmpty && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                host.Tick();
                Thread.Sleep(2);
            }
            host.TickUntil(() => probe.Contract!.InternetStatus!.CurrentValue != InternetStatus.None, "the probe's verdict", maxFrames: 60 * 60);

            Assert.Equal(InternetStatus.NotReachable, probe.Contract!.InternetStatus!.CurrentValue);
            Assert.NotEmpty(server.Requests);
            // The probe may ask more than once, but each time for its own path and not for the
            // redirect's.
            Assert.All(server.Requests, path => Assert.Equal("/probe", path));
            // Pending reports a connection waiting to be accepted, so it must be read before the
            // listener is stopped.
            Assert.False(secure.Pending(), "the redirect's https address was contacted");
        }
        finally
        {
            secure.Stop();
        }
    }

    [Fact]
    public void AProbeAnsweredWithServerErrorsBacksOffInsteadOfHammeringTheServer()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Response(500, "Internal Server Error", "down"));
        using var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        var probe = SceneManager.FindFirst<NetworkManager>()!;
        probe._probeUrl = server.Url("/probe");
        // With the delays listed below and quick answers, requests leave at about 0, 0.25, 0.75,
        // 1.75 and 3.75 s, which makes five within this limit. The accepted range leaves room for
        // timing.
        probe._timeout = 5f;

        var contract = StartCheck();
        // Frames paced by the clock, so that game time and the network's time run alike.
        while (contract.InternetStatus!.CurrentValue == InternetStatus.None)
        {
            host.Tick();
            Thread.Sleep(TimeSpan.FromSeconds(host.FrameDelta));
        }

        Assert.Equal(InternetStatus.NotReachable, contract.InternetStatus.CurrentValue);
        // Retries 0.25, 0.5, 1 and 2 s after each failure fit five requests into five seconds; at once, it was 150.
        Assert.InRange(server.Requests.Count, 3, 6);
    }

    // Asks for a check and ticks until the verdict; the frames it took.
    private static int Check(HeadlessHost host)
    {
        var contract = StartCheck();
        return host.TickUntil(() => contract.InternetStatus!.CurrentValue != InternetStatus.None, "the probe's verdict", maxFrames: 60 * 60);
    }

    /// <summary>
    /// Only starts the check and returns at once. The verdict arrives while the host is ticked, and
    /// callers wait for the status to leave None.
    /// </summary>
    private static CNetworkManager StartCheck()
    {
        var contract = Modules.All.Resolve<CNetworkManager>()!;
        contract.UpdateConnectionStatus.Execute(R3.Unit.Default);
        return contract;
    }

    /// <summary>
    /// Waits for the dialog to be active, then lets one more second of game time pass before the
    /// caller clicks a button in it.
    /// </summary>
    private static void UntilDialog(HeadlessHost host)
    {
        host.TickUntil(() => ShippedGame.Gui.TryGet<RateUsScreen>() is { IsActiveAndEnabled: true }, "the rate-us dialog is shown", 120);
        host.RunSeconds(1);
    }
}
