/*
 * Drives the message feed through the manager's ShowMessage, ShowAlert, ShowWarning and
 * ShowConnection calls, and reads the result from the ScreenMessage controller. Start builds the
 * host and GUI, registers the feed template and sets the quality level, which decides whether the
 * feed slides. Time moves only when a test ticks the host or runs it for some seconds, so
 * lifetimes and delays are checked just before and just after their limit. The feed opens with the
 * first request, so Feed is called after one.
 */
using System.Numerics;
using Quillon.Gui;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;
using Veltro.Tests.Gui.Fixtures;

namespace Veltro.Tests.Gui;

public sealed class ScreenMessageTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// declaration right after the call.
    /// </summary>
    private static (HeadlessHost Host, GuiRoot Gui) Start(int quality = 2)
    {
        var host = new HeadlessHost();
        var gui = GuiRootBuilder.Build(registerFixtures: false);
        MessageFeedTemplate.Register();
        QualitySettings.SetQualityLevel(quality);
        return (host, gui);
    }

    private static ScreenMessage Feed(GuiRoot gui) => gui.Manager.TryGet<ScreenMessage>()!;

    /// <summary>
    /// Reads the message texts in child order, which is oldest first. Elements being destroyed are
    /// always left out; those still playing their hide are left out only when visibleOnly is true.
    /// </summary>
    private static string[] Texts(ScreenMessage feed, bool visibleOnly) => Enumerable.Range(0, feed._layoutRoot!.ChildCount)
        .Select(i => feed._layoutRoot.GetChild(i).Node.GetComponent<MessageElement>()!)
        .Where(e => !e.Node.IsDestroying && !(visibleOnly && e.IsHiding))
        .Select(e => e._messageText!.Value)
        .ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ASixthMessageHidesTheOldestAndEachGoesAfterThreeSeconds(int quality)
    {
        var (host, gui) = Start(quality);
        using var _ = host;
        for (var i = 1; i <= 6; i++)
            gui.Manager.ShowAlert("m" + i);
        host.Tick();

        var feed = Feed(gui);
        // Six alerts leave five visible: m1 is already hiding, though its element may still be a
        // child of the layout.
        Assert.Equal(["m2", "m3", "m4", "m5", "m6"], Texts(feed, visibleOnly: true));
        // About 2.9 s in, all five are still there; 0.2 s later, past the 3 s mark, even hiding
        // elements must be gone, because visibleOnly is now false.
        host.RunSeconds(2.9f);
        Assert.Equal(5, Texts(feed, visibleOnly: true).Length);
        host.RunSeconds(0.2f);
        Assert.Empty(Texts(feed, visibleOnly: false));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheFeedSlidesUpByAMessageExceptAtTheLowestQuality(int quality, bool slides)
    {
        var (host, gui) = Start(quality);
        using var _ = host;
        gui.Manager.ShowMessage("hello");
        var feed = Feed(gui);
        var rest = feed._defaultMessagesPosition;

        // Read before any frame runs. With sliding, the feed starts one element height below its
        // rest position; at quality 0 it is at rest from the start.
        Assert.Equal(slides ? rest - new Vector2(0, MessageFeedTemplate.ElementHeight) : rest, feed._layoutRoot!.AnchoredPosition);
        host.RunSeconds(0.1f);
        // After 0.1 s the slide is still under way, and after 0.3 s in all it has ended exactly at
        // rest.
        Assert.Equal(slides, feed._layoutRoot.AnchoredPosition != rest);
        host.RunSeconds(0.2f);
        Assert.Equal(rest, feed._layoutRoot.AnchoredPosition);
        Assert.Equal(Color.White, feed._layoutRoot.GetChild(0).Node.GetComponent<Text>()!.Color);
    }

    [Fact]
    public void AWarningWithADelayAppearsLaterInYellow()
    {
        var (host, gui) = Start();
        using var _ = host;
        gui.Manager.ShowWarning("careful", 1f);
        var feed = Feed(gui);

        // The feed itself exists during the delay but has no element at 0.9 s; the warning is
        // there at 1.1 s.
        host.RunSeconds(0.9f);
        Assert.Empty(Texts(feed, visibleOnly: false));
        host.RunSeconds(0.2f);
        Assert.Equal(["careful"], Texts(feed, visibleOnly: false));
        Assert.Equal(Color.Yellow, feed._layoutRoot!.GetChild(0).Node.GetComponent<Text>()!.Color);
    }

    [Fact]
    public void TheConnectionIndicatorStaysWhileAnyRequestIsOpen()
    {
        var (host, gui) = Start();
        using var _ = host;
        var manager = gui.Manager;
        manager.ShowConnection(true, "connecting");
        var feed = Feed(gui);
        var indicator = feed._connectionElement!;
        manager.ShowConnection(true, "connecting");
        // Each true adds one to RetainCount and each false takes one away; the indicator stays
        // active while the count is above 0.
        Assert.Equal((2, true), (feed.RetainCount, indicator.Node.ActiveSelf));
        Assert.True(indicator._connectingIcon!.Node.ActiveSelf);

        manager.ShowConnection(false, "still connecting");
        Assert.Equal((1, true), (feed.RetainCount, indicator.Node.ActiveSelf));
        Assert.Equal("still connecting", indicator._label!.Value);
        manager.ShowConnection(false, "done");
        Assert.Equal((0, false), (feed.RetainCount, indicator.Node.ActiveSelf));
        // Hiding the indicator must not fade the feed itself, which also shows the messages.
        Assert.Equal(1f, feed.CanvasGroup.Alpha);

        // A close with nothing open must not hide the next request.
        manager.ShowConnection(false, "done");
        // If the extra close had taken the count to -1, this request would only bring it back to 0
        // and the indicator would stay hidden.
        manager.ShowConnection(true, "again");
        Assert.Equal((1, true), (feed.RetainCount, indicator.Node.ActiveSelf));
        Assert.Contains(feed, gui.Stack);
    }

    [Fact]
    public void TheFeedOpensLikeAnyPanel_JoiningTheOpenedListAndTheStackEventsOnce()
    {
        var (host, gui) = Start();
        using var _ = host;
        var changes = new List<(GuiControllerBase Controller, bool Added)>();
        // Subscribed before the first message, because that message opens the feed and raises the
        // event.
        gui.Manager.OnGuiStackChanged += (controller, added) => changes.Add((controller, added));

        gui.Manager.ShowMessage("hello");
        gui.Manager.ShowAlert("again");

        var feed = Feed(gui);
        // Two messages, one event: the second reuses the open feed instead of pushing it on the
        // stack again.
        Assert.Equal([(feed, true)], changes.Select(c => ((ScreenMessage)c.Controller, c.Added)));
        Assert.Equal(["ScreenMessage"], gui.Manager.OpenedGui!);
        Assert.Equal([feed], gui.Manager.GetStack(DisplayMode.Persistent));
    }
}
