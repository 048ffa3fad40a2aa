using Veltro.Engine.Logging;

namespace Veltro.Engine.Storage;

/// <summary>Where the game keeps its saved data.</summary>
public static class DataFolders
{
    public const string AppFolderName = "veltro";

    /// <summary>
    /// The folder given by <c>--data-dir</c> when set; else the platform's own application-data folder:
    /// on Windows the user's roaming application data, on macOS Application Support, elsewhere
    /// <c>$XDG_DATA_HOME/veltro</c> or <c>~/.local/share/veltro</c>. Always an absolute path.
    /// </summary>
    public static string Resolve(string? dataDirOption = null) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
            // Application Support since .NET 8.
            : OperatingSystem.IsMacOS() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : null);

    /// <param name="platformFolder">The application-data folder of Windows or macOS; null where the XDG rules apply.</param>
    internal static string Resolve(string? dataDirOption, Func<string, string?> environment, string? home, string? platformFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
            return Path.GetFullPath(dataDirOption);
        if (!string.IsNullOrEmpty(platformFolder) && Path.IsPathRooted(platformFolder))
            return Path.Combine(platformFolder, "Veltro");
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);
        var given = environment("HOME");
        var userHome = string.IsNullOrEmpty(given) || !Path.IsPathRooted(given) ? home : given;
        if (!string.IsNullOrEmpty(userHome) && Path.IsPathRooted(userHome))
            return Path.Combine(userHome, ".local", "share", AppFolderName);
        var fallback = Path.Combine(Path.GetTempPath(), AppFolderName);
        var why = string.IsNullOrEmpty(given) ? "HOME is empty" : $"HOME '{given}' is not an absolute path";
        EngineLog.Warning($"No home folder is set ({why}); saved data goes to '{fallback}' and may be lost on reboot. Pass --data-dir to choose a folder.");
        return fallback;
    }
}
