/*
 * Checks how player progress is loaded from a key-value store, replaced by defaults where it is
 * missing or unreadable, and written back. A test fills a MemoryKeyValueStore, hands it to a
 * ManagerScene and calls StartDataAndCollection, so stored values must be in place before that
 * call. Single values such as money are saved as they change, while the skin list is saved on a
 * purchase and the upgrade levels when OnUpgrade is executed.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Storage;

namespace Veltro.Tests.Template;

public sealed class PlayerDataTests
{
    /// <summary>
    /// Must equal the number of skins the scene's collection holds, because the expected texts are
    /// compared with the whole stored list.
    /// </summary>
    private const int ItemCount = 9;

    /// <summary>
    /// Builds the exact text a save should hold: one object per skin, true for the listed indexes
    /// and false for the rest. It has no spaces because it is compared character by character.
    /// </summary>
    private static string SkinsJson(params int[] unlocked) =>
        "[" + string.Join(",", Enumerable.Range(0, ItemCount).Select(i => $"{{\"IsUnlocked\":{(unlocked.Contains(i) ? "true" : "false")}}}")) + "]";

    [Fact]
    public void AFirstStartHasTheDefaultsAndWritesThePropertiesDuringBinding()
    {
        using var scene = new ManagerScene();
        var (data, _, vibrations) = scene.StartDataAndCollection();
        var store = scene.Store;

        Assert.Equal((0, 0, 0), (data.CurrentLevelNumber.Value, data.Money.Value, data.SelectedSkinId.Value));
        Assert.True(data.SoundEnabled.Value);
        Assert.True(vibrations.VibrationsEnabled.Value);
        Assert.Equal([true, false, false, false, false, false, false, false, false], data.SkinItemsData.Select(s => s.IsUnlocked));
        Assert.Equal([0, 0, 0], data.UpgradeLevels);

        // The fallback of -1 separates a 0 that was really written from a key that is missing.
        Assert.Equal(0, store.GetInt(PrefsNames.MONEY, -1));
        Assert.Equal(0, store.GetInt(PrefsNames.CURRENT_LEVEL, -1));
        Assert.Equal(0, store.GetInt(PrefsNames.SELECTED_SKIN, -1));
        Assert.Equal(1, store.GetInt(PrefsNames.SOUND));
        Assert.Equal(1, store.GetInt(PrefsNames.VIBRATION));
        // The two lists are written on the first upgrade or unlock only.
        Assert.False(store.HasKey(PrefsNames.SKIN_ITEMS));
        Assert.False(store.HasKey(PrefsNames.UPGRADES));
    }

    [Fact]
    public void SavesAreReadAndWrittenUnderTheirStoredKeyNames()
    {
        // Literal names: saves made by earlier versions use exactly these, so a renamed constant must fail here.
        var store = new MemoryKeyValueStore();
        store.SetInt("Money", 70);
        store.SetInt("CurrentLevelNumber", 4);
        store.SetInt("SelectedSkinId", 5);
        store.SetInt("Sound", 0);
        store.SetInt("vibroEnabled", 0);
        store.SetString("SkinItemsData", SkinsJson(0, 5));
        store.SetString("upgradeLevels", "[1,0,2]");
        using var scene = new ManagerScene(store);
        var (data, collection, vibrations) = scene.StartDataAndCollection();

        Assert.Equal((70, 4, 5, false, false), (data.Money.Value, data.CurrentLevelNumber.Value, data.SelectedSkinId.Value, data.SoundEnabled.Value, vibrations.VibrationsEnabled.Value));
        // Pairs each skin with its index and keeps the unlocked ones, so the result is a list of
        // indexes.
        Assert.Equal([0, 5], data.SkinItemsData.Select((s, i) => (s, i)).Where(p => p.s.IsUnlocked).Select(p => p.i));
        Assert.Equal([1, 0, 2], data.UpgradeLevels);

        // Each new value differs from the loaded one, so a property that is not written back fails
        // the check below.
        data.Money.Value = 71;
        data.CurrentLevelNumber.Value = 5;
        data.SelectedSkinId.Value = 2;
        data.SoundEnabled.Value = true;
        vibrations.VibrationsEnabled.Value = true;
        // Buying skin 2 adds it to the unlocked 0 and 5, which gives 0, 2 and 5 in the saved text.
        collection.OnItemBought.Execute(collection.GetItem(2)!);
        data.UpgradeLevels[1] = 3;
        data.OnUpgrade.Execute(Unit.Default);

        Assert.Equal((71, 5, 2, 1, 1), (store.GetInt("Money"), store.GetInt("CurrentLevelNumber"), store.GetInt("SelectedSkinId"), store.GetInt("Sound"), store.GetInt("vibroEnabled")));
        Assert.Equal(SkinsJson(0, 2, 5), store.GetString("SkinItemsData"));
        Assert.Equal("[1,3,2]", store.GetString("upgradeLevels"));
    }

    [Fact]
    public void ASaveFromBeforeLevelRecordsLoadsWithItsProgress_AsItsFurthestLevelAndNoStars()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("Money", 70);
        store.SetInt("CurrentLevelNumber", 4);
        using var scene = new ManagerScene(store);
        var (data, _, _) = scene.StartDataAndCollection();

        // No furthest level is stored, so it is taken from the current level, 4, and written to
        // the store during the start.
        Assert.Equal((70, 4, 4), (data.Money.Value, data.CurrentLevelNumber.Value, data.FurthestLevelNumber.Value));
        Assert.Empty(data.LevelRecords);
        Assert.Equal(0, data.TotalStars.Value);
        Assert.Equal(4, store.GetInt(PrefsNames.FURTHEST_LEVEL));
    }

    [Fact]
    public void StoredRecordsAreReadAndCountedAndTheFurthestLevelIsKeptApartFromThePlayedOne()
    {
        var store = new MemoryKeyValueStore();
        // The played level is below the furthest one, as when an old level is replayed; loading
        // must not pull the furthest down to 1 or the played one up to 6.
        store.SetInt("CurrentLevelNumber", 1);
        store.SetInt("FurthestLevelNumber", 6);
        store.SetString("levelRecords", "[{\"Stars\":3,\"Seconds\":20.5,\"Hits\":0},{\"Stars\":1,\"Seconds\":40,\"Hits\":2},{\"Stars\":2,\"Seconds\":31,\"Hits\":1}]");
        using var scene = new ManagerScene(store);
        var (data, _, _) = scene.StartDataAndCollection();

        Assert.Equal((1, 6), (data.CurrentLevelNumber.Value, data.FurthestLevelNumber.Value));
        Assert.Equal([3, 1, 2], data.LevelRecords.Select(r => r.Stars));
        // The total is added up from the records, 3 + 1 + 2; it has no key of its own in this
        // store.
        Assert.Equal(6, data.TotalStars.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(-1, true)]
    public void StoredSwitchesCountAnyNonZeroIntAsOn(int stored, bool on)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefsNames.SOUND, stored);
        store.SetInt(PrefsNames.VIBRATION, stored);
        using var scene = new ManagerScene(store);
        var (data, _, vibrations) = scene.StartDataAndCollection();

        Assert.Equal(on, data.SoundEnabled.Value);
        Assert.Equal(on, data.VibrationEnabled.Value);
        Assert.Equal(on, vibrations.VibrationsEnabled.Value);
        Assert.Equal(on, Haptics.Enabled);
        // The start writes the switch back as 0 or 1, so a stored 7 or -1 becomes 1. The fallback
        // of -5 would expose a missing key.
        Assert.Equal(on ? 1 : 0, store.GetInt(PrefsNames.SOUND, -5));
    }

    [Fact]
    public void UnlockingAnItemStoresTheWholeListWithThatEntryUnlocked()
    {
        using var scene = new ManagerScene();
        var (data, collection, _) = scene.StartDataAndCollection();

        collection.OnItemBought.Execute(collection.GetItem(5)!);

        Assert.Equal(SkinsJson(0, 5), scene.Store.GetString(PrefsNames.SKIN_ITEMS));
        Assert.True(data.SkinItemsData[5].IsUnlocked);
    }

    [Fact]
    public void AnUpgradeStoresTheLevelsAsACompactArray()
    {
        using var scene = new ManagerScene();
        var (data, _, _) = scene.StartDataAndCollection();

        data.UpgradeLevels[1] = 2;
        // Changing an entry of the list saves nothing; the OnUpgrade command is what writes it.
        Assert.False(scene.Store.HasKey(PrefsNames.UPGRADES));
        data.OnUpgrade.Execute(Unit.Default);

        Assert.Equal("[0,2,0]", scene.Store.GetString(PrefsNames.UPGRADES));
    }

    [Fact]
    public void ResetErasesTheStoreButNotTheRunningValuesAndLaterChangesAreWrittenAgain()
    {
        using var scene = new ManagerScene();
        var data = scene.StartDataAndCollection().Data;
        data.Money.Value = 40;
        data.CurrentLevelNumber.Value = 3;

        data.ResetData.Execute(Unit.Default);
        Assert.False(scene.Store.HasKey(PrefsNames.MONEY));
        Assert.False(scene.Store.HasKey(PrefsNames.CURRENT_LEVEL));
        // Reset clears the store only, so the running game goes on with its 40.
        Assert.Equal(40, data.Money.Value);

        data.Money.Value = 55;
        Assert.Equal(55, scene.Store.GetInt(PrefsNames.MONEY));
        // Only money changed after the reset, so only its key returns; the level is not saved
        // again until it changes.
        Assert.False(scene.Store.HasKey(PrefsNames.CURRENT_LEVEL));
    }

    [Fact]
    public void ASecondRunOverTheSameStoreStartsWhereTheFirstLeftOff()
    {
        var store = new MemoryKeyValueStore();
        // The block disposes the first scene before the second one opens on the same store, as if
        // the game had been closed and started again.
        using (var first = new ManagerScene(store))
        {
            var (data, collection, vibrations) = first.StartDataAndCollection();
            data.Money.Value = 120;
            data.CurrentLevelNumber.Value = 4;
            data.SoundEnabled.Value = false;
            vibrations.VibrationsEnabled.Value = false;
            collection.OnItemBought.Execute(collection.GetItem(7)!);
            data.SelectedSkinId.Value = 7;
            data.UpgradeLevels[2] = 1;
            data.OnUpgrade.Execute(Unit.Default);
        }

        using var second = new ManagerScene(store);
        var (again, items, vibrationsAgain) = second.StartDataAndCollection();
        Assert.Equal((120, 4, 7), (again.Money.Value, again.CurrentLevelNumber.Value, again.SelectedSkinId.Value));
        Assert.False(again.SoundEnabled.Value);
        Assert.False(vibrationsAgain.VibrationsEnabled.Value);
        Assert.Equal([0, 0, 1], again.UpgradeLevels);
        Assert.True(items.GetItem(7)!.IsUnlocked);
        // The stored id 7 must also select the item in the collection, not just come back as a
        // number.
        Assert.Same(items.GetItem(7), items.SelectedItem.Value);
    }

    /// <summary>
    /// The rows are plain text, an object in place of a list, a null entry, a string in place of a
    /// boolean, and empty text. One bad entry rejects the whole list, even when the entry before it
    /// is good.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"IsUnlocked\":true}")]
    [InlineData("[{\"IsUnlocked\":true},null]")]
    [InlineData("[{\"IsUnlocked\":\"yes\"}]")]
    [InlineData("")]
    public void AStoredSkinListThatDoesNotParseFallsBackToTheDefaultsWithAWarning(string stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(PrefsNames.SKIN_ITEMS, stored);
        using var scene = new ManagerScene(store);
        // Capture has to begin before the data is started, because the warning is logged while
        // loading.
        using var log = new LogCapture();
        var (data, collection, _) = scene.StartDataAndCollection();

        Assert.Equal(SkinsJson(0), StoredText(data));
        Assert.Contains(log.Warnings, w => w.Contains("\"SkinItemsData\"") && w.Contains(stored));
        // The bad text stays until the next unlock overwrites it with good data.
        Assert.Equal(stored, store.GetString(PrefsNames.SKIN_ITEMS));
        collection.OnItemBought.Execute(collection.GetItem(2)!);
        Assert.Equal(SkinsJson(0, 2), store.GetString(PrefsNames.SKIN_ITEMS));
    }

    [Fact]
    public void AShortStoredListKeepsItsEntriesAndTakesTheRestFromTheDefaults()
    {
        var store = new MemoryKeyValueStore();
        // White space and member-name case do not matter when reading.
        store.SetString(PrefsNames.SKIN_ITEMS, "[ {\"isUnlocked\": false}, { \"ISUNLOCKED\" : true } ]");
        store.SetString(PrefsNames.UPGRADES, "[3]");
        using var scene = new ManagerScene(store);
        using var log = new LogCapture();
        var (data, _, _) = scene.StartDataAndCollection();

        // The stored false for skin 0 wins over its default of true; only the seven entries
        // missing from the text come from the defaults.
        Assert.Equal([false, true, false, false, false, false, false, false, false], data.SkinItemsData.Select(s => s.IsUnlocked));
        Assert.Equal([3, 0, 0], data.UpgradeLevels);
        // Both lists are too short, and each one gives its own warning.
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("entries but the game has")));
    }

    [Fact]
    public void AStoredUpgradeListThatDoesNotParseFallsBackToZeros()
    {
        var store = new MemoryKeyValueStore();
        // The leading 1 is readable, but it is dropped with the rest: the list is taken whole or
        // not at all.
        store.SetString(PrefsNames.UPGRADES, "[1,x]");
        using var scene = new ManagerScene(store);
        using var log = new LogCapture();
        var (data, _, _) = scene.StartDataAndCollection();

        Assert.Equal([0, 0, 0], data.UpgradeLevels);
        Assert.Contains(log.Warnings, w => w.Contains("\"upgradeLevels\""));
    }

    /// <summary>
    /// Writes the running skin list in the same form as SkinsJson, so the values in memory can be
    /// compared with an expected save.
    /// </summary>
    private static string StoredText(CData data) =>
        "[" + string.Join(",", data.SkinItemsData.Select(s => $"{{\"IsUnlocked\":{(s.IsUnlocked ? "true" : "false")}}}")) + "]";
}
