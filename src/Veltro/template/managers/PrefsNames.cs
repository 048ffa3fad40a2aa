namespace Quillon.HyperCasualTemplate;

/// <summary>The key-value store keys of the player's data.</summary>
public static class PrefsNames
{
    public const string CURRENT_LEVEL = "CurrentLevelNumber";
    public const string MONEY = "Money";
    public const string SELECTED_SKIN = "SelectedSkinId";

    /// <summary>A JSON array of <see cref="SkinItemData"/> objects, one per collection item in id order.</summary>
    public const string SKIN_ITEMS = "SkinItemsData";

    /// <summary>1 on, 0 off.</summary>
    public const string SOUND = "Sound";

    /// <summary>1 on, 0 off.</summary>
    public const string VIBRATION = "vibroEnabled";

    /// <summary>Floats 0..1.</summary>
    public const string MUSIC_VOLUME = "musicVolume";
    public const string SOUND_VOLUME = "soundVolume";

    /// <summary>The share of the resolution the scene is drawn at, in percent (50, 75 or 100).</summary>
    public const string RENDER_SCALE = "renderScale";

    /// <summary>The text size in percent (100, 115 or 130).</summary>
    public const string TEXT_SIZE = "textSize";

    /// <summary>The window mode: 0 a window, 1 borderless over the monitor (what the old full-screen switch's 1 meant), 2 full screen.</summary>
    public const string FULL_SCREEN = "fullScreen";

    /// <summary>1 no camera or picture shake, 0 (or absent) shakes as usual.</summary>
    public const string REDUCE_MOTION = "reduceMotion";

    /// <summary>A language code; absent or empty follows the system.</summary>
    public const string LANGUAGE = "language";

    /// <summary>The chosen quality level 0..3, or −1 (or absent) for the device's own rating at each start.</summary>
    public const string QUALITY_CHOICE = "qualityChoice";

    /// <summary>1 waits for the display's refresh, 0 does not, −1 (or absent) as the quality level says.</summary>
    public const string VSYNC = "vSync";

    /// <summary>Highest frames per second; 0 (or absent) as the quality level says, −1 caps nothing.</summary>
    public const string FRAME_CAP = "frameCap";

    /// <summary>1 paints the bay and the pad's buttons in colours told apart under colour blindness, 0 (or absent) as usual.</summary>
    public const string COLOUR_SAFE = "colourSafe";

    /// <summary>1 a press of the drive key or button starts driving and the next stops it, 0 (or absent) driving lasts while held.</summary>
    public const string TOGGLE_DRIVE = "toggleDrive";

    /// <summary>A float 0..1: how fast keys and the D-pad turn the wheel, 0.5 (or absent) as designed.</summary>
    public const string STEERING_SPEED = "steeringSpeed";

    /// <summary>The driving keys and pad buttons as <see cref="DriveKeys.Write"/> gives them; absent as designed.</summary>
    public const string DRIVE_KEYS = "driveKeys";

    /// <summary>1 silences the game while its window is in the background, 0 keeps it playing.</summary>
    public const string BACKGROUND_MUTE = "backgroundMute";

    /// <summary>1 shows the ghost of a level's best run, 0 not.</summary>
    public const string GHOST = "ghost";

    /// <summary>The furthest level number reached; absent in saves from before level records, which read the current level.</summary>
    public const string FURTHEST_LEVEL = "FurthestLevelNumber";

    /// <summary>A JSON array of <see cref="LevelRecord"/> objects, one per level index played.</summary>
    public const string LEVEL_RECORDS = "levelRecords";

    /// <summary>A JSON array of ints, the level of each upgrade.</summary>
    public const string UPGRADES = "upgradeLevels";
}
