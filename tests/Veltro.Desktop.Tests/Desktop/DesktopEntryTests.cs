/*
 * Checks the Linux desktop entry that ships with the game and the shell scripts that install and
 * remove it. One test reads the entry and icon from the build folder; the others run the scripts
 * with sh against a temporary data home. ExecProgram decodes the installed Exec line as a desktop
 * would, so that odd folder names can be compared with the real path.
 */
using Veltro.Desktop;

namespace Veltro.Desktop.Tests.Desktop;

public class DesktopEntryTests
{
    [Fact]
    public void TheBuildCarriesADesktopEntryThatStartsTheGameWithItsIcon()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "veltro.desktop"));
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Splits at the first '=', so a value may contain more of them. A key given twice makes
        // ToDictionary throw and fails the test.
        var keys = lines.Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Veltro", keys["Name"]);
        Assert.Equal("veltro", keys["Icon"]);
        Assert.Equal(Path.GetFileNameWithoutExtension(GameProcess.GameDll), keys["Exec"]);
        Assert.Contains("Game;", keys["Categories"]);

        var icon = PngImage.Load(Path.Combine(AppContext.BaseDirectory, GameLauncher.IconFile));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        // More than three colours rules out a blank picture.
        Assert.True(icon.DistinctColours(limit: 4) > 3);
    }

    [Fact]
    public void TheInstallScriptPutsTheEntryAndIconIntoTheUsersMenuPointingAtTheGame()
    {
        using var folder = new TempDataFolder();
        var script = Path.Combine(AppContext.BaseDirectory, "install-desktop-entry.sh");
        // XDG_DATA_HOME sends the script's output into the temporary folder instead of the menu of
        // whoever runs the tests.
        var result = GameProcess.Run("sh", [script], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder.Path });
        Assert.True(result.ExitCode == 0, result.Error);
        var entry = File.ReadAllText(Path.Combine(folder.Path, "applications", "veltro.desktop"));
        Assert.Contains($"Exec=\"{Path.Combine(Path.GetFullPath(AppContext.BaseDirectory).TrimEnd('/'), "Veltro.Desktop")}\"", entry);
        Assert.True(File.Exists(Path.Combine(folder.Path, "icons", "hicolor", "256x256", "apps", "veltro.png")));
    }

    /// <summary>
    /// The names hold characters with a meaning of their own in shells, in quoted strings or in
    /// Exec values: ampersand, percent, quotes, dollar, backtick, backslash and pipe.
    /// </summary>
    [Theory]
    [InlineData("Games & Fun")]
    [InlineData("100% \"fun\" $HOME `x`")]
    [InlineData("back\\slash|pipe")]
    public void AnyFolderNameReachesTheEntryQuotedAndUninstallTakesTheEntryAway(string name)
    {
        using var home = new TempDataFolder();
        using var install = new TempDataFolder();
        var game = Path.Combine(install.Path, name);
        Directory.CreateDirectory(game);
        // The scripts run from a copy inside the oddly named folder, since the path they write
        // must be that of the folder they lie in.
        foreach (var file in new[] { "install-desktop-entry.sh", "uninstall-desktop-entry.sh", "veltro.desktop", GameLauncher.IconFile })
            File.Copy(Path.Combine(AppContext.BaseDirectory, file), Path.Combine(game, file));
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.Path };

        var installed = GameProcess.Run("sh", [Path.Combine(game, "install-desktop-entry.sh")], environment);
        Assert.True(installed.ExitCode == 0, installed.Error);
        var entry = Path.Combine(home.Path, "applications", "veltro.desktop");
        // Single also proves that the entry has exactly one Exec line.
        var exec = File.ReadAllLines(entry).Single(static l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.Equal(Path.Combine(game, "Veltro.Desktop"), ExecProgram(exec));
        Assert.Contains("Name=Veltro", File.ReadAllText(entry));

        var removed = GameProcess.Run("sh", [Path.Combine(game, "uninstall-desktop-entry.sh")], environment);
        Assert.True(removed.ExitCode == 0, removed.Error);
        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(Path.Combine(home.Path, "icons", "hicolor", "256x256", "apps", "veltro.png")));
    }

    // How a desktop reads the program out of an Exec value: string escapes, then one quoted argument, then %%.
    private static string ExecProgram(string value)
    {
        var unescaped = new System.Text.StringBuilder();
        // First pass, the string escapes: a backslash and the character after it give one
        // character. Four backslashes in the file become two here and one in the second pass.
        for (var i = 0; i < value.Length; i++)
            unescaped.Append(value[i] == '\\' && i + 1 < value.Length ? value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c } : value[i]);
        var quoted = unescaped.ToString();
        Assert.True(quoted.Length >= 2 && quoted[0] == '"' && quoted[^1] == '"', $"Exec is not one quoted argument: {quoted}");
        var program = new System.Text.StringBuilder();
        for (var i = 1; i < quoted.Length - 1; i++)
        {
            // Second pass, inside the quotes. For "%%" the condition steps onto the second percent
            // sign and fails, so the last branch appends just one. A lone percent sign or a bare
            // quote throws.
            if (quoted[i] == '\\')
                program.Append(quoted[++i]);
            else if (quoted[i] == '"' || (quoted[i] == '%' && quoted[++i] != '%'))
                throw new Xunit.Sdk.XunitException($"Exec has an unescaped {quoted[i]} at {i}: {quoted}");
            else
                program.Append(quoted[i]);
        }
        return program.ToString();
    }
}
