/*
 * Checks small promises made by individual contracts: the starting values of the vibration gates,
 * the error for an unset config, and the search order of collection pages.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Reactive;

namespace Veltro.Tests.Core;

public class ContractMembersTests
{
    [Fact]
    public void VibrationGatesStartClosedForTheSettingAndOpenForCallers()
    {
        var contract = new CVibrationsManager();
        Assert.False(contract.VibrationsEnabled.Value);
        Assert.True(contract.CanVibrate.Value);
    }

    [Fact]
    public void AnEmptyConfigSaysWhatIsMissingAndWhoFillsIt()
    {
        var config = new CConfig();
        // Reading Core before CoreConfig has a value throws instead of returning null; once the
        // value is set, the same object comes back.
        var error = Assert.Throws<InvalidOperationException>(() => config.Core);
        Assert.Contains("CConfig.CoreConfig is empty", error.Message);

        var core = new CoreConfig();
        config.CoreConfig.Value = core;
        Assert.Same(core, config.Core);
    }

    [Fact]
    public void CollectionQueriesSearchPageByPage()
    {
        var collection = new CCollection();
        collection.Items.Add(new ReactiveCollection<CollectionItem>([new() { Id = 0, IsUnlocked = true }, new() { Id = 1 }]));
        collection.Items.Add(new ReactiveCollection<CollectionItem>([new() { Id = 2 }, new() { Id = 1, IsUnlocked = true }]));

        // Id 1 is on both pages, locked on the first and unlocked on the second, so a locked
        // result proves that the first page wins.
        Assert.False(collection.GetItem(1)!.IsUnlocked);
        Assert.Null(collection.GetItem(7));
        // Page one contributes 1 and page two contributes 2; the unlocked 0 and the second 1 are
        // left out.
        Assert.Equal([1, 2], collection.GetLockedItems().Select(i => i.Id));
    }
}
