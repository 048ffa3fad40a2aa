using System.Diagnostics;

namespace Veltro.Engine.Device;

/// <summary>Opens an address with the desktop's own opener, as a plain process: no shell ever sees the text.</summary>
internal static class SystemBrowser
{
    public static void Open(string url)
    {
        using var process = Process.Start(StartInfo(url));
    }

    internal static ProcessStartInfo StartInfo(string url)
    {
        var opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
