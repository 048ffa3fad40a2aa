/*
 * Runs the game headless twice over one data folder to check how settings leave the progress save.
 * The first run starts from a hand-written save that mixes both kinds of value, and the files it
 * leaves are read back to see what moved and what stayed. The second starts after a setting has
 * been put back into the save, so it depends on the settings file the first one wrote.
 */
using System.Text.Json;
using Quillon.HyperCasualTemplate;
using Veltro.Desktop.Tests.Reliability;
using Veltro.Engine.Storage;

namespace Veltro.Desktop.Tests.Desktop;

public class SettingsFileTests
{
    [Fact]
    public void AnOldSavesSettingsMoveOnceIntoTheirOwnFileAndTheSaveKeepsOnlyTheProgress()
    {
        using var folder = new TempDataFolder();
        var save = folder.File(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(save, """
            {"ints": {"CurrentLevelNumber": 4, "Money": 250, "Sound": 0, "fullScreen": 1, "windowWidth": 600, "windowHeight": 900},
             "floats": {"musicVolume": 0.25}, "strings": {"language": "pl"}}
            """);

        var first = GameProcess.RunGame(["--headless", "--frames", "120", "--data-dir", folder.Path]);
        Assert.True(first.ExitCode == 0, first.Error);

        var progress = StoreFile.Ints(save);
        Assert.Equal(4, progress[PrefsNames.CURRENT_LEVEL]);
        Assert.Equal(250, progress[PrefsNames.MONEY]);
        // Copying the settings is not enough: one left here would be stored twice, with two values
        // that could drift apart.
        Assert.All(SettingsFile.Keys, key => Assert.False(progress.ContainsKey(key), $"{key} is still in the save"));
        var settingsPath = folder.File(SettingsFile.FileName);
        var settings = StoreFile.Ints(settingsPath);
        Assert.Equal((0, 1, 600, 900), (settings[PrefsNames.SOUND], settings[PrefsNames.FULL_SCREEN], settings[WindowMemory.WidthKey], settings[WindowMemory.HeightKey]));
        using (var document = JsonDocument.Parse(File.ReadAllBytes(settingsPath)))
        {
            Assert.Equal(0.25f, document.RootElement.GetProperty("floats").GetProperty(PrefsNames.MUSIC_VOLUME).GetSingle());
            Assert.Equal("pl", document.RootElement.GetProperty("strings").GetProperty(PrefsNames.LANGUAGE).GetString());
        }

        // A setting that turns up in the save again (a copy from another machine) does not override this machine's.
        var copied = File.ReadAllText(save).Replace("\"ints\": {", "\"ints\": {\"Sound\": 1, ", StringComparison.Ordinal);
        // The save now says Sound 1 while the settings file holds 0, so the second run must
        // choose. The insertion relies on the store writing "ints": { with exactly that spacing.
        File.WriteAllText(save, copied);
        var second = GameProcess.RunGame(["--headless", "--frames", "60", "--data-dir", folder.Path]);
        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Equal(0, StoreFile.Ints(settingsPath)[PrefsNames.SOUND]);
        Assert.False(StoreFile.Ints(save).ContainsKey(PrefsNames.SOUND));
    }
}
