using Hollin.Common;
using R3;
using Veltro.Engine.Device;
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

    /// <summary>How the window sits on the desktop: an ordinary window, borderless over the monitor, or full screen.</summary>
    public readonly ReactiveProperty<WindowMode> WindowMode = new();

    /// <summary>Whether the ghost of a level's best run drives beside the player.</summary>
    public readonly ReactiveProperty<bool> GhostEnabled = new(true);

    /// <summary>The player's "reduce motion" choice: no camera or picture shake.</summary>
    public readonly ReactiveProperty<bool> ReduceMotion = new();

    /// <summary>The chosen language code; empty follows the system.</summary>
    public readonly ReactiveProperty<string> Language = new("");

    /// <summary>The chosen quality level as its number, or <see cref="AutomaticQuality"/> for the device's rating.</summary>
    public readonly ReactiveProperty<int> QualityChoice = new(AutomaticQuality);

    /// <summary>The <see cref="QualityChoice"/> that lets the device's rating pick the level.</summary>
    public const int AutomaticQuality = -1;

    /// <summary>Whether frames wait for the display's refresh: 1 yes, 0 no, <see cref="LevelsOwnVSync"/> as the quality level says.</summary>
    public readonly ReactiveProperty<int> VSync = new(LevelsOwnVSync);

    public const int LevelsOwnVSync = -1;

    /// <summary>Highest frames per second, one of <see cref="FrameCaps.Choices"/>.</summary>
    public readonly ReactiveProperty<int> FrameCap = new(FrameCaps.LevelsOwn);

    /// <summary>The share of the resolution the scene is drawn at, in percent: one of <see cref="RenderScales"/>.</summary>
    public readonly ReactiveProperty<int> RenderScale = new(100);

    public static readonly int[] RenderScales = [50, 75, 100];

    /// <summary>The player's text size in percent, one of <see cref="TextSizes"/>: texts grow where their boxes have room.</summary>
    public readonly ReactiveProperty<int> TextSize = new(100);

    public static readonly int[] TextSizes = [100, 115, 130];

    /// <summary>The player's colour-blind safe palette for the bay and the pad's buttons.</summary>
    public readonly ReactiveProperty<bool> ColourSafe = new();

    /// <summary>Whether a press of the drive key or button starts driving and the next one stops it, rather than driving while held.</summary>
    public readonly ReactiveProperty<bool> ToggleDrive = new();

    /// <summary>How fast keys and the D-pad turn the wheel, 0..1; 0.5 is as designed, each end half or twice as fast.</summary>
    public readonly ReactiveProperty<float> SteeringSpeed = new(0.5f);

    /// <summary>The factor on the wheel's turning rate that <see cref="SteeringSpeed"/> gives: 0.5 to 2.</summary>
    public float SteeringRate => MathF.Pow(2f, 2f * SteeringSpeed.Value - 1f);

    /// <summary>The player's driving keys and pad buttons.</summary>
    public readonly ReactiveProperty<DriveKeys> DriveKeys = new(Quillon.HyperCasualTemplate.DriveKeys.Default);

    /// <summary>Whether the game goes silent while its window is in the background.</summary>
    public readonly ReactiveProperty<bool> BackgroundMute = new(true);

    /// <summary>Level per upgrade; replaced by a freshly parsed collection on load.</summary>
    public ReactiveCollection<int> UpgradeLevels = new();

    /// <summary>Executed after <see cref="UpgradeLevels"/> changed; saves them.</summary>
    public readonly ReactiveCommand OnUpgrade = new();

    /// <summary>Erases the store.</summary>
    public readonly ReactiveCommand ResetData = new();
}
