/*
 * Checks that enabling an MConfig node publishes its assets as a CConfig contract in App.Common,
 * and that disabling it withdraws the contract. Nodes start inactive so that the assets can be set
 * before the component is enabled. App.Common is static, so each test ends by disabling its node.
 */
using Hollin.Common;
using R3;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Template;

public class MConfigTests
{
    [Fact]
    public void EnablingPublishesTheAssetsAndDisablingWithdrawsThemUntilEnabledAgain()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("Managers", active: false);
        var manager = node.AddComponent<MConfig>();
        manager.coreConfig = new CoreConfig();
        manager.colorConfig = new ColorConfig();
        manager.collectionConfig = [new CollectionConfig()];
        manager.upgradeConfig = new UpgradesConfig();
        manager.qualityConfig = new QualityConfig();
        CConfig? resolved = null;
        // Subscribed while no contract exists, so the wait has to be completed by the activation
        // below.
        using var wait = App.Common.ResolveAsync<CConfig>().Subscribe(c => resolved = c);

        node.SetActive(true);

        Assert.NotNull(resolved);
        Assert.Same(manager.coreConfig, resolved.Core);
        Assert.Same(manager.colorConfig, resolved.Color);
        Assert.Same(manager.collectionConfig, resolved.CollectionPages);
        Assert.Same(manager.upgradeConfig, resolved.Upgrades);
        Assert.Same(manager.qualityConfig, resolved.Quality);
        Assert.Same(resolved, node.TryGet<CConfig>());

        node.SetActive(false);
        Assert.Null(App.Common.Resolve<CConfig>());
        node.SetActive(true);
        // Enabling again publishes the same contract object, so a reference kept from before stays
        // valid.
        Assert.Same(resolved, App.Common.Resolve<CConfig>());
        node.SetActive(false);
    }

    [Fact]
    public void AMissingAssetIsReportedWhenEnabledAndNamedWhenRead()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var node = new SceneNode("Managers", active: false);
        // Only coreConfig is set. Enabling still succeeds and logs an error for the gap; the
        // exception comes only when the missing asset is read.
        node.AddComponent<MConfig>().coreConfig = new CoreConfig();
        node.SetActive(true);

        Assert.Contains(log.Errors, line => line.Contains("upgradeConfig is not set"));
        var contract = App.Common.Resolve<CConfig>()!;
        var error = Assert.Throws<InvalidOperationException>(() => contract.Upgrades);
        Assert.Contains("UpgradeConfig", error.Message);
        node.SetActive(false);
    }
}
