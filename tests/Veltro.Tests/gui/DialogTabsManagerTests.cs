/*
 * Checks that a tab strip selects tabs on real clicks, calls the method configured for each, and
 * respects disabled tabs. Build wires a strip whose callbacks name private methods of TabPages,
 * and Click sends a pointer press to a tab's centre on screen. TabPages records every successful
 * call in order, so one list shows both which callbacks ran and how often.
 */
using Quillon.Gui;
using Quillon.Utils;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using Veltro.Tests.Gui.Fixtures;

namespace Veltro.Tests.Gui;

public sealed class DialogTabsManagerTests
{
    /// <summary>The receiver of the tab callbacks: private methods, as a designer would pick them.</summary>
    private sealed class TabPages : SceneComponent
    {
        public List<string> Calls { get; } = new();

        private void ShowShop() => Calls.Add("shop");

        private void ShowSkins() => Calls.Add("skins");

        private void ShowGifts() => Calls.Add("gifts");

        /// <summary>
        /// Exists and takes no parameters but returns a value, so it serves as a method that does
        /// not fit a callback.
        /// </summary>
        private int Count() => Calls.Count;
    }

    /// <summary>
    /// The host is handed to the caller, who must dispose it; each method name yields one tab, in
    /// order, and doubles as that tab's id.
    /// </summary>
    private static (HeadlessHost Host, DialogTabsManager Tabs, TabPages Pages) Build(params string[] methods)
    {
        var host = new HeadlessHost();
        var gui = GuiRootBuilder.Build(registerFixtures: false);
        var strip = new SceneNode("Tabs", gui.Root, isRect: true, active: false);
        strip.RectTransform!.Stretch();
        var pages = strip.AddComponent<TabPages>();
        var manager = strip.AddComponent<DialogTabsManager>();
        for (var i = 0; i < methods.Length; i++)
        {
            var node = new SceneNode("Tab" + i, strip, isRect: true);
            // Tab i spans a fifth of the width from i * 0.25, so tab 1 covers 0.25 to 0.45. Gaps
            // keep clicks apart, and a fifth tab would begin at the right edge.
            node.RectTransform!.AnchorMin = new(i * 0.25f, 0f);
            node.RectTransform.AnchorMax = new(i * 0.25f + 0.2f, 0.1f);
            node.AddComponent<Image>();
            var tab = node.AddComponent<DialogTab>();
            tab._id = methods[i];
            tab._button = node.AddComponent<Button>();
            tab._selectedView = new SceneNode("On", node, isRect: true);
            var off = new SceneNode("Off", node, isRect: true);
            // The picture lies over the tab, so it must not catch the click meant for the button
            // beneath.
            off.AddComponent<Image>().RaycastTarget = false;
            tab._deselectedView = off;
            manager._tabCallbacks.Add(new TabCallbackEntry { Tab = tab, _callback = new ActionEntry { _component = pages, _method = methods[i] } });
        }
        // Activated last, so the manager starts with its tabs and callbacks already in place.
        strip.SetActive(true);
        return (host, manager, pages);
    }

    private static void Click(HeadlessHost host, DialogTab tab)
    {
        // A tick first lets layout and earlier changes take effect before the rectangle is read.
        host.Tick();
        var center = ScreenSpace.ScreenRect(tab.Node.RectTransform!).Center;
        host.Click(center.X, center.Y);
    }

    [Fact]
    public void PressingATabSelectsItOnceAndCallsItsMethod()
    {
        var (host, manager, pages) = Build("ShowShop", "ShowSkins", "ShowGifts");
        using var _ = host;
        // Init selects the first tab and also runs its callback, hence the "shop" entry before any
        // click.
        manager.Init(0);
        Assert.Equal(["shop"], pages.Calls);

        var skins = manager.Tabs[1]!;
        Click(host, skins);
        // The selected tab's button is no longer interactable, so the second click adds no call.
        Click(host, skins);

        Assert.Equal(["shop", "skins"], pages.Calls);
        Assert.Equal(1, manager.SelectedTab);
        Assert.Equal([false, true, false], manager.Tabs.Select(t => t!.Selected));
        Assert.Equal([true, false, true], manager.Tabs.Select(t => t!.Button!.Interactable));
        Assert.Equal((true, false), (skins._selectedView!.ActiveSelf, skins._deselectedView!.ActiveSelf));
    }

    [Fact]
    public void ADisabledTabIsGrayedDeselectedAndCannotBePressedUntilEnabledAgain()
    {
        var (host, manager, pages) = Build("ShowShop", "ShowSkins");
        using var _ = host;
        manager.Init(0);
        var skins = manager.Tabs[1]!;
        var look = skins._deselectedView!.GetComponent<Graphic>()!;

        skins.TabEnabled = false;
        Click(host, skins);

        Assert.Equal(["shop"], pages.Calls);
        Assert.False(skins.Selected);
        Assert.False(skins.Button!.Interactable);
        // The effect is looked up with the tab as its owner, so this proves that the tab itself
        // applied the gray look.
        Assert.True(GuiEffect.GetEffectState(skins._deselectedView, look, createIfNotExists: false)?.HasEffect(skins));

        skins.TabEnabled = true;
        Click(host, skins);
        Assert.Equal(["shop", "skins"], pages.Calls);
        // Comparing with true accepts both outcomes of removal: no effect state left, or a state
        // without this tab's effect.
        Assert.NotEqual(true, GuiEffect.GetEffectState(skins._deselectedView, look, createIfNotExists: false)?.HasEffect(skins));
    }

    /// <summary>
    /// One name matches no method and the other a method returning int; both must leave the
    /// callback null without stopping the selection.
    /// </summary>
    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData("Count")]
    public void AnEntryWithoutAParameterlessActionMethodStillSelectsButCallsNothing(string method)
    {
        var (host, manager, pages) = Build("ShowShop", method);
        using var _ = host;
        manager.Init(0);

        Click(host, manager.Tabs[1]!);

        Assert.Null(manager._tabCallbacks[1].Callback);
        Assert.Equal(1, manager.SelectedTab);
        Assert.Equal(["shop"], pages.Calls);
    }
}
