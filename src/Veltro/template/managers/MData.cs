using Hollin.Common;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Reactive;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// Owns the player's progress and settings: loads them from the key-value store when enabled, serves them
/// through <see cref="CData"/> and writes every change back as it happens.
/// </summary>
public sealed class MData : SceneComponent
{
    private readonly EnabledSetUp _whileEnabled = new("[MData] Set-up");
    private CData? _contract;
    private CConfig? _config;
    private CCollection? _collection;

    private static KeyValueStore Store => KeyValueStore.Current;

    // This machine's settings, in a file of their own beside the save.
    private static KeyValueStore Settings => KeyValueStore.Settings;

    private static bool GetSetting(string key, bool defaultValue) => Settings.GetInt(key, defaultValue ? 1 : 0) != 0;

    private static void SetSetting(string key, bool value) => Settings.SetInt(key, value ? 1 : 0);

    /// <summary>True when the int under <paramref name="key"/> is not 0; <paramref name="defaultValue"/> when the key is absent.</summary>
    public static bool GetBoolFromPrefs(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) != 0;

    /// <summary>Stores 1 for true, 0 for false.</summary>
    public static void SetBoolToPrefs(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    protected override void OnEnable() => _whileEnabled.Start(SetUp);

    protected override void OnDisable() => _whileEnabled.Stop();

    private async Task SetUp(CancellationToken cancellation)
    {
        _contract = this.Get<CData>();
        _config = await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        LoadData();
        App.Common.Register(_contract).AddTo(_whileEnabled.Bindings);
        _collection = await App.Common.ResolveAsync<CCollection>().FirstAsync(cancellation);
        await BindDataSaving(cancellation);
        // Only the store is erased: what is in memory stays and each later change is written again.
        _contract.ResetData.Subscribe(static _ => Store.DeleteAll()).AddTo(_whileEnabled.Bindings);
    }

    /// <summary>Reads every key into the contract; absent keys give the defaults.</summary>
    public void LoadData()
    {
        var data = Contract;
        var store = Store;
        data.CurrentLevelNumber.Value = PlayerProgress.FromSave(PrefsNames.CURRENT_LEVEL, store.GetInt(PrefsNames.CURRENT_LEVEL), 0, PlayerProgress.MaxLevelNumber);
        // A save from before the furthest level was kept: the level it plays is the furthest.
        data.FurthestLevelNumber.Value = Math.Max(data.CurrentLevelNumber.Value, PlayerProgress.FromSave(PrefsNames.FURTHEST_LEVEL,
            store.GetInt(PrefsNames.FURTHEST_LEVEL, data.CurrentLevelNumber.Value), 0, PlayerProgress.MaxLevelNumber));
        data.Money.Value = PlayerProgress.FromSave(PrefsNames.MONEY, store.GetInt(PrefsNames.MONEY), 0, PlayerProgress.MaxMoney);
        data.SelectedSkinId.Value = store.GetInt(PrefsNames.SELECTED_SKIN);
        data.VibrationEnabled.Value = GetSetting(PrefsNames.VIBRATION, true);
        data.SoundEnabled.Value = GetSetting(PrefsNames.SOUND, true);
        data.MusicVolume.Value = Volume(Settings.GetFloat(PrefsNames.MUSIC_VOLUME, 1f));
        data.SoundVolume.Value = Volume(Settings.GetFloat(PrefsNames.SOUND_VOLUME, 1f));
        // Stored under the old switch's name: its "on" was the borderless window.
        data.WindowMode.Value = Settings.GetInt(PrefsNames.FULL_SCREEN, 0) is var mode && Enum.IsDefined((WindowMode)mode) ? (WindowMode)mode : WindowMode.Windowed;
        data.ReduceMotion.Value = GetSetting(PrefsNames.REDUCE_MOTION, false);
        data.GhostEnabled.Value = GetSetting(PrefsNames.GHOST, true);
        data.Language.Value = Settings.GetString(PrefsNames.LANGUAGE, "");
        data.QualityChoice.Value = Settings.GetInt(PrefsNames.QUALITY_CHOICE, CData.AutomaticQuality) is var quality && Enum.IsDefined((Quality)quality) ? quality : CData.AutomaticQuality;
        data.VSync.Value = Math.Clamp(Settings.GetInt(PrefsNames.VSYNC, CData.LevelsOwnVSync), CData.LevelsOwnVSync, 1);
        data.FrameCap.Value = FrameCaps.Nearest(Settings.GetInt(PrefsNames.FRAME_CAP, 0));
        data.TextSize.Value = Array.IndexOf(CData.TextSizes, Settings.GetInt(PrefsNames.TEXT_SIZE, 100)) >= 0 ? Settings.GetInt(PrefsNames.TEXT_SIZE, 100) : 100;
        data.RenderScale.Value = Array.IndexOf(CData.RenderScales, Settings.GetInt(PrefsNames.RENDER_SCALE, 100)) >= 0 ? Settings.GetInt(PrefsNames.RENDER_SCALE, 100) : 100;
        data.BackgroundMute.Value = GetSetting(PrefsNames.BACKGROUND_MUTE, true);
        data.ColourSafe.Value = GetSetting(PrefsNames.COLOUR_SAFE, false);
        data.ToggleDrive.Value = GetSetting(PrefsNames.TOGGLE_DRIVE, false);
        data.DriveKeys.Value = ReadDriveKeys();
        data.SteeringSpeed.Value = float.IsFinite(Settings.GetFloat(PrefsNames.STEERING_SPEED, 0.5f)) ? Math.Clamp(Settings.GetFloat(PrefsNames.STEERING_SPEED, 0.5f), 0f, 1f) : 0.5f;
        data.UpgradeLevels = new ReactiveCollection<int>(
            StoredJsonList.Read(store, PrefsNames.UPGRADES, ParseDefaults<int>(GetDefaultUpgradesData())));
        data.SkinItemsData = new ReactiveCollection<SkinItemData>(
            StoredJsonList.Read(store, PrefsNames.SKIN_ITEMS, ParseDefaults<SkinItemData>(GetDefaultSkinItemsData())));
        data.LevelRecords = new ReactiveCollection<LevelRecord>(StoredJsonList.Read(store, PrefsNames.LEVEL_RECORDS, new List<LevelRecord>()));
        data.TotalStars.Value = LevelRecords.TotalStars(data.LevelRecords);
    }

    /// <summary>Waits for the vibration module, applies the stored switch to it, then subscribes the writers.</summary>
    public async Task BindDataSaving(CancellationToken cancellation = default)
    {
        var data = Contract;
        var vibrations = await Modules.All.ResolveAsync<CVibrationsManager>().FirstAsync(cancellation);
        vibrations.VibrationsEnabled.Value = data.VibrationEnabled.Value;

        // Properties report their value on subscription, so each of these writes once right here.
        data.Money.Subscribe(static value => Store.SetInt(PrefsNames.MONEY, value)).AddTo(_whileEnabled.Bindings);
        data.CurrentLevelNumber.Subscribe(static value => Store.SetInt(PrefsNames.CURRENT_LEVEL, value)).AddTo(_whileEnabled.Bindings);
        data.FurthestLevelNumber.Subscribe(static value => Store.SetInt(PrefsNames.FURTHEST_LEVEL, value)).AddTo(_whileEnabled.Bindings);
        data.OnRecordsChanged.Subscribe(_ =>
        {
            data.TotalStars.Value = LevelRecords.TotalStars(data.LevelRecords);
            Store.SetString(PrefsNames.LEVEL_RECORDS, StoredJsonList.Write(data.LevelRecords));
        }).AddTo(_whileEnabled.Bindings);
        vibrations.VibrationsEnabled.Subscribe(static value => SetSetting(PrefsNames.VIBRATION, value)).AddTo(_whileEnabled.Bindings);
        data.SoundEnabled.Subscribe(static value => SetSetting(PrefsNames.SOUND, value)).AddTo(_whileEnabled.Bindings);
        data.SelectedSkinId.Subscribe(static value => Store.SetInt(PrefsNames.SELECTED_SKIN, value)).AddTo(_whileEnabled.Bindings);
        data.MusicVolume.Subscribe(static value => Settings.SetFloat(PrefsNames.MUSIC_VOLUME, value)).AddTo(_whileEnabled.Bindings);
        data.SoundVolume.Subscribe(static value => Settings.SetFloat(PrefsNames.SOUND_VOLUME, value)).AddTo(_whileEnabled.Bindings);
        data.WindowMode.Subscribe(static value => Settings.SetInt(PrefsNames.FULL_SCREEN, (int)value)).AddTo(_whileEnabled.Bindings);
        data.ReduceMotion.Subscribe(static value => SetSetting(PrefsNames.REDUCE_MOTION, value)).AddTo(_whileEnabled.Bindings);
        data.GhostEnabled.Subscribe(static value => SetSetting(PrefsNames.GHOST, value)).AddTo(_whileEnabled.Bindings);
        data.Language.Subscribe(static value => Settings.SetString(PrefsNames.LANGUAGE, value)).AddTo(_whileEnabled.Bindings);
        data.QualityChoice.Subscribe(static value => Settings.SetInt(PrefsNames.QUALITY_CHOICE, value)).AddTo(_whileEnabled.Bindings);
        data.VSync.Subscribe(static value => Settings.SetInt(PrefsNames.VSYNC, value)).AddTo(_whileEnabled.Bindings);
        data.FrameCap.Subscribe(static value => Settings.SetInt(PrefsNames.FRAME_CAP, value)).AddTo(_whileEnabled.Bindings);
        data.TextSize.Subscribe(static value => Settings.SetInt(PrefsNames.TEXT_SIZE, value)).AddTo(_whileEnabled.Bindings);
        data.RenderScale.Subscribe(static value => Settings.SetInt(PrefsNames.RENDER_SCALE, value)).AddTo(_whileEnabled.Bindings);
        data.BackgroundMute.Subscribe(static value => SetSetting(PrefsNames.BACKGROUND_MUTE, value)).AddTo(_whileEnabled.Bindings);
        data.ColourSafe.Subscribe(static value => SetSetting(PrefsNames.COLOUR_SAFE, value)).AddTo(_whileEnabled.Bindings);
        data.ToggleDrive.Subscribe(static value => SetSetting(PrefsNames.TOGGLE_DRIVE, value)).AddTo(_whileEnabled.Bindings);
        data.DriveKeys.Skip(1).Subscribe(static value => Settings.SetString(PrefsNames.DRIVE_KEYS, value.Write())).AddTo(_whileEnabled.Bindings);
        data.SteeringSpeed.Subscribe(static value => Settings.SetFloat(PrefsNames.STEERING_SPEED, value)).AddTo(_whileEnabled.Bindings);
        data.OnUpgrade.Subscribe(_ => Store.SetString(PrefsNames.UPGRADES, StoredJsonList.Write(data.UpgradeLevels))).AddTo(_whileEnabled.Bindings);
        // Stored in the frame the money is taken, so one store write holds both: the reveal after it only shows the skin.
        Collection.OnItemBought.Subscribe(SaveUnlocked).AddTo(_whileEnabled.Bindings);
    }

    /// <summary>One 0 per upgrade of the upgrades config, as a JSON array.</summary>
    public string GetDefaultUpgradesData() => StoredJsonList.Write(new int[Config.Upgrades.upgrades.Length]);

    /// <summary>One locked entry per item of every collection page in order, the first unlocked: a new player owns item 0.</summary>
    public string GetDefaultSkinItemsData()
    {
        var items = new List<SkinItemData>();
        foreach (var page in Config.CollectionPages)
        {
            foreach (var _ in page.skinItemConfigs)
                items.Add(new SkinItemData { IsUnlocked = false });
        }
        if (items.Count == 0)
            EngineLog.Error("[MData] The collection has no items, so a new player owns none: give the first collection page at least one skin item.");
        else
            items[0].IsUnlocked = true;
        return StoredJsonList.Write(items);
    }

    private void SaveUnlocked(CollectionItem item)
    {
        var skins = Contract.SkinItemsData;
        if ((uint)item.Id >= (uint)skins.Count)
        {
            EngineLog.Error($"[MData] Item {item.Id} was unlocked but the player data holds {skins.Count} skin entries (ids 0 to {skins.Count - 1}); the unlock is not saved. Check that the collection pages match the data.");
            return;
        }
        skins[item.Id].IsUnlocked = true;
        Store.SetString(PrefsNames.SKIN_ITEMS, StoredJsonList.Write(skins));
    }

    private static DriveKeys ReadDriveKeys()
    {
        var text = Settings.GetString(PrefsNames.DRIVE_KEYS, "");
        if (text.Length == 0)
            return DriveKeys.Default;
        if (DriveKeys.Parse(text, out var problem) is { } keys)
            return keys;
        // Left in the file until the player sets a key, so a hand edit can be put right.
        EngineLog.Warning($"[MData] The stored driving keys \"{text}\" in {PrefsNames.DRIVE_KEYS} are unreadable ({problem}); driving uses the usual keys. Set them again in the controls tab.");
        return DriveKeys.Default;
    }

    // A hand-edited or damaged level is brought back into range rather than played at 300 %.
    private static float Volume(float stored) => float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : 1f;

    private static List<T> ParseDefaults<T>(string text) =>
        StoredJsonList.Parse<T>(text, out var problem) ?? throw new InvalidOperationException($"[MData] Default data does not parse ({problem}): {text}");

    private CData Contract => _contract ?? throw NotSetUp();

    private CConfig Config => _config ?? throw NotSetUp();

    private CCollection Collection => _collection ?? throw NotSetUp();

    private static InvalidOperationException NotSetUp() =>
        new("MData is not set up yet: it loads once it is enabled and CConfig is registered.");
}
