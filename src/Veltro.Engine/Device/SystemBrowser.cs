using System.Diagnostics;

namespace Veltro.Engine.Device;

/// <summary>Opens an address with the desktop's own opener, as a plain process: no shell ever sees the text.</summary>
internal static class SystemBrowser
{
    /// <summary>
    /// Where the opener may live: the system's own folders, never the working folder or a PATH entry, so that a
    /// program planted under the opener's name is never the one started.
    /// </summary>
    internal static readonly string[] SystemFolders = ["/usr/bin", "/bin", "/usr/local/bin"];

    public static void Open(string url)
    {
        using var process = Process.Start(StartInfo(url));
    }

    internal static ProcessStartInfo StartInfo(string url) => StartInfo(url, SystemFolders);

    internal static ProcessStartInfo StartInfo(string url, IReadOnlyList<string> folders)
    {
        var start = new ProcessStartInfo(Opener(folders)) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    private static string Opener(IReadOnlyList<string> folders)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe");
        var name = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        foreach (var folder in folders)
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException($"No '{name}' in {string.Join(", ", folders)} to open the address with; install the desktop's opener (xdg-utils).");
    }
}
