/*
 * Checks two calculations on configuration assets built in memory: the skin price picked by the
 * number of unlocked skins, and the upgrade value picked by upgrade index and level.
 */
using Quillon.HyperCasualTemplate;

namespace Veltro.Tests.Template;

public class ConfigAssetsTests
{
    [Theory]
    [InlineData(0, 100)]
    [InlineData(2, 300)]
    [InlineData(3, 300)]
    [InlineData(50, 300)]
    public void TheLastSkinPriceRepeatsOnceTheListRunsOut(int unlocked, int price)
    {
        var page = new CollectionConfig { skinPrices = [100, 200, 300] };
        Assert.Equal(price, page.GetSkinItemPrice(unlocked));
    }

    [Fact]
    public void TheUpgradedValueGrowsByOneStepPerLevelAndAnUnknownUpgradeIsNamed()
    {
        var config = new UpgradesConfig { upgrades = [new(2f, 0.5f, [10]), new(7f, 1f, [10])] };
        Assert.Equal(7f, config.GetGunFireRate(1, 0));
        // Upgrade 0 starts at 2 and adds 0.5 per level, so level 3 gives 2 + 3 * 0.5 = 3.5.
        Assert.Equal(3.5f, config.GetGunFireRate(0, 3));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => config.GetGunFireRate(2, 0));
        Assert.Contains("no upgrade 2", error.Message);
    }
}
