using Veltro.Desktop;

namespace Veltro.Desktop.Tests.Desktop;

public class DesktopEntryTests
{
    [Fact]
    public void TheBuildCarriesADesktopEntryThatStartsTheGameWithItsIcon()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "veltro.desktop"));
        Assert.Equal("[Desktop Entry]", lines[0]);
        var keys = lines.Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Veltro", keys["Name"]);
        Assert.Equal("veltro", keys["Icon"]);
        Assert.Equal(Path.GetFileNameWithoutExtension(GameProcess.GameDll), keys["Exec"]);
        Assert.Contains("Game;", keys["Categories"]);

        var icon = PngImage.Load(Path.Combine(AppContext.BaseDirectory, GameLauncher.IconFile));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.True(icon.DistinctColours(limit: 4) > 3);
    }

    [Fact]
    public void TheInstallScriptPutsTheEntryAndIconIntoTheUsersMenuPointingAtTheGame()
    {
        using var folder = new TempDataFolder();
        var script = Path.Combine(AppContext.BaseDirectory, "install-desktop-entry.sh");
        var result = GameProcess.Run("sh", [script], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder.Path });
        Assert.True(result.ExitCode == 0, result.Error);
        var entry = File.ReadAllText(Path.Combine(folder.Path, "applications", "veltro.desktop"));
        Assert.Contains($"Exec=\"{Path.Combine(Path.GetFullPath(AppContext.BaseDirectory).TrimEnd('/'), "Veltro.Desktop")}\"", entry);
        Assert.True(File.Exists(Path.Combine(folder.Path, "icons", "hicolor", "256x256", "apps", "veltro.png")));
    }
}
