/*
 * Checks the upgrade widget: prices, affordability, the maximum view and an unknown upgrade id.
 * Place builds the widget by hand in a ScreenScene and binds it to an upgrade with Init. The tests
 * then change the money or click, and read the labels, the scene's data and the stored levels.
 * Money has to be set before Place where the first state of the button matters.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using static Veltro.Tests.Gui.Screens.ScreenParts;

namespace Veltro.Tests.Gui.Screens;

public sealed class UpgradeButtonTests
{
    // The scene's one upgrade costs 100, then 250.
    private static UpgradeButton Place(ScreenScene scene, int id = 0)
    {
        var node = Rect(scene.Gui.Root, "Upgrade", 0.2f, 0.2f, 0.8f, 0.4f);
        // The node stays inactive until the parts are assigned, so the widget does not become
        // active with its fields still null.
        node.SetActive(false);
        var widget = node.AddComponent<UpgradeButton>();
        widget.buyButton = Button(node, "Buy", 0f, 0f, 1f, 0.5f);
        widget.maxButton = Rect(node, "Max", 0f, 0f, 1f, 0.5f);
        widget.price = Text(node, "Price");
        widget.levelLabel = Text(node, "Level");
        node.SetActive(true);
        // Init is not awaited; the tick below gives it a frame to finish before the widget is
        // returned.
        widget.Init(id).Forget();
        scene.Host.Tick();
        return widget;
    }

    [Fact]
    public void BuyingEveryLevelSpendsThePricesAndEndsInTheMaximumView()
    {
        using var scene = new ScreenScene();
        // 400 pays for both levels: 400 - 100 leaves 300, and 300 - 250 leaves 50.
        scene.Data.Money.Value = 400;
        var widget = Place(scene);
        Assert.Equal(("LEVEL 1", "100", true), (widget.levelLabel!.Value, widget.price!.Value, widget.buyButton!.Interactable));
        Assert.False(widget.maxButton!.ActiveSelf);

        scene.Click(widget.buyButton);
        Assert.Equal(("LEVEL 2", "250", 300), (widget.levelLabel.Value, widget.price.Value, scene.Data.Money.Value));
        scene.Click(widget.buyButton);

        Assert.Equal(("LEVEL 3", 50), (widget.levelLabel.Value, scene.Data.Money.Value));
        Assert.True(widget.maxButton.ActiveSelf);
        Assert.False(widget.buyButton.Node.ActiveSelf);
        // The store keeps the number of levels bought, 2, while the label counts from one and
        // shows LEVEL 3.
        Assert.Equal("[2]", KeyValueStore.Current.GetString(PrefsNames.UPGRADES));
    }

    /// <summary>
    /// The limit is inclusive: exactly 100 pays for the first level, 99 does not.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(101, true)]
    public void TheButtonIsUsableExactlyWhenTheMoneyPaysTheNextLevel(int money, bool usable)
    {
        using var scene = new ScreenScene();
        scene.Data.Money.Value = money;
        var widget = Place(scene);

        Assert.Equal(usable, widget.buyButton!.Interactable);
    }

    [Fact]
    public void SpendingMoneyElsewhereDisablesTheButtonAtOnce()
    {
        using var scene = new ScreenScene();
        scene.Data.Money.Value = 150;
        var widget = Place(scene);
        Assert.True(widget.buyButton!.Interactable);

        // 150 - 60 leaves 90, below the price of 100. No tick follows, so the button has to react
        // to the change itself.
        scene.Data.Money.Value -= 60;

        Assert.False(widget.buyButton.Interactable);
        // A click on the disabled button must neither take money nor raise the level.
        scene.Click(widget.buyButton);
        Assert.Equal((90, 0), (scene.Data.Money.Value, scene.Data.UpgradeLevels[0]));
    }

    [Fact]
    public void AnUnknownUpgradeIsReportedAndLeavesTheWidgetUnbound()
    {
        using var scene = new ScreenScene();
        using var log = new LogCapture();

        // The scene has just one upgrade, so id 3 matches nothing and must end in a logged error.
        var widget = Place(scene, id: 3);

        Assert.Contains(log.Errors, e => e.Contains("no upgrade 3"));
        Assert.Equal("", widget.levelLabel!.Value);
    }
}
