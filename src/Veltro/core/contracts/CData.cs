using Hollin.Common;
using R3;
using Veltro.Engine.Reactive;

namespace Quillon.HyperCasualTemplate;

/// <summary>The player's persisted data; every change is written to the store as it happens.</summary>
public sealed class CData : Contract<CData>
{
    public readonly ReactiveProperty<int> Money = new();

    /// <summary>The level number being played, from 0: the furthest reached, unless an earlier one is played again.</summary>
    public readonly ReactiveProperty<int> CurrentLevelNumber = new();

    /// <summary>Levels won so far, from 0: the furthest level number reached.</summary>
    public readonly ReactiveProperty<int> FurthestLevelNumber = new();

    /// <summary>The best run of each level, by level index; replaced by a freshly parsed collection on load.</summary>
    public ReactiveCollection<LevelRecord> LevelRecords = new();

    /// <summary>Stars of all level records together; follows every record change.</summary>
    public readonly ReactiveProperty<int> TotalStars = new();

    /// <summary>Executed after <see cref="LevelRecords"/> changed; saves them and updates <see cref="TotalStars"/>.</summary>
    public readonly ReactiveCommand OnRecordsChanged = new();

    /// <summary>Id of the selected collection item.</summary>
    public readonly ReactiveProperty<int> SelectedSkinId = new();

    /// <summary>Unlock state per collection item, by item id; replaced by a freshly parsed collection on load.</summary>
    public ReactiveCollection<SkinItemData> SkinItemsData = new();

    public readonly ReactiveProperty<bool> VibrationEnabled = new();

    public readonly ReactiveProperty<bool> SoundEnabled = new();

    /// <summary>Music and sound-effect levels, 0..1, under the sound switch (which stays the master mute).</summary>
    public readonly ReactiveProperty<float> MusicVolume = new(1f);
    public readonly ReactiveProperty<float> SoundVolume = new(1f);

    /// <summary>Whether the window covers the screen.</summary>
    public readonly ReactiveProperty<bool> FullScreen = new();

    /// <summary>Whether the ghost of a level's best run drives beside the player.</summary>
    public readonly ReactiveProperty<bool> GhostEnabled = new(true);

    /// <summary>The player's "reduce motion" choice: no camera or picture shake.</summary>
    public readonly ReactiveProperty<bool> ReduceMotion = new();

    /// <summary>The chosen language code; empty follows the system.</summary>
    public readonly ReactiveProperty<string> Language = new("");

    /// <summary>Level per upgrade; replaced by a freshly parsed collection on load.</summary>
    public ReactiveCollection<int> UpgradeLevels = new();

    /// <summary>Executed after <see cref="UpgradeLevels"/> changed; saves them.</summary>
    public readonly ReactiveCommand OnUpgrade = new();

    /// <summary>Erases the store.</summary>
    public readonly ReactiveCommand ResetData = new();
}
