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

    /// <summary>1 full screen, 0 a window.</summary>
    public const string FULL_SCREEN = "fullScreen";

    /// <summary>1 no camera or picture shake, 0 (or absent) shakes as usual.</summary>
    public const string REDUCE_MOTION = "reduceMotion";

    /// <summary>A language code; absent or empty follows the system.</summary>
    public const string LANGUAGE = "language";

    /// <summary>1 shows the ghost of a level's best run, 0 not.</summary>
    public const string GHOST = "ghost";

    /// <summary>The furthest level number reached; absent in saves from before level records, which read the current level.</summary>
    public const string FURTHEST_LEVEL = "FurthestLevelNumber";

    /// <summary>A JSON array of <see cref="LevelRecord"/> objects, one per level index played.</summary>
    public const string LEVEL_RECORDS = "levelRecords";

    /// <summary>A JSON array of ints, the level of each upgrade.</summary>
    public const string UPGRADES = "upgradeLevels";
}
