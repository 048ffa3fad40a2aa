using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Storage;

namespace Veltro.Desktop;

/// <summary>
/// This machine's settings, in settings.json beside the save: a save copied to another machine (or synced
/// through a cloud folder) takes the progress, not the window size, quality or sound levels. A save from
/// before the split hands its settings over once, at the first start that finds them there.
/// </summary>
internal static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Every key that is a setting of this machine rather than progress.</summary>
    public static readonly string[] Keys =
    [
        PrefsNames.SOUND, PrefsNames.VIBRATION, PrefsNames.MUSIC_VOLUME, PrefsNames.SOUND_VOLUME,
        PrefsNames.FULL_SCREEN, PrefsNames.REDUCE_MOTION, PrefsNames.LANGUAGE, QualityManager.PrefsKey,
        PrefsNames.QUALITY_CHOICE, PrefsNames.VSYNC, PrefsNames.FRAME_CAP, PrefsNames.RENDER_SCALE, PrefsNames.TEXT_SIZE, PrefsNames.BACKGROUND_MUTE, PrefsNames.COLOUR_SAFE, PrefsNames.TOGGLE_DRIVE, PrefsNames.DRIVE_KEYS, PrefsNames.STEERING_SPEED,
        WindowMemory.XKey, WindowMemory.YKey, WindowMemory.WidthKey, WindowMemory.HeightKey,
    ];

    /// <summary>The settings store of <paramref name="folder"/>, with any settings still in <paramref name="save"/> moved into it.</summary>
    public static FileKeyValueStore Open(string folder, KeyValueStore save)
    {
        var settings = new FileKeyValueStore(folder, FileName);
        var moved = false;
        foreach (var key in Keys)
            moved |= save.MoveKeyTo(settings, key);
        if (moved)
        {
            // The settings first: were the save written first and the settings not, they would be lost.
            settings.Save();
            save.Save();
        }
        return settings;
    }
}
