using System.Runtime.InteropServices;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Device;

/// <summary>The running application: identifier, data folder, platform, quitting and opening web pages.</summary>
public static class Application
{
    private static ApplicationState State => EngineLoop.RequireCurrent().Module<ApplicationState>();

    /// <summary>The application's identifier, as app stores know it.</summary>
    public static string Identifier => State.Identifier;

    /// <summary>Absolute path of the folder that holds saved data.</summary>
    public static string DataFolder => State.DataFolder;

    /// <summary>"Linux", "Windows", "macOS", or the system's own description elsewhere.</summary>
    public static string Platform =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : RuntimeInformation.OSDescription;

    public static bool QuitRequested => State.QuitRequested;

    /// <summary>True while the game's window has the focus (always true without a window).</summary>
    public static bool Focused => State.Focused;

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => State.Quit();

    /// <summary>
    /// Opens an absolute https address in the browser, without a shell. Anything else is refused with a
    /// logged error; false when refused or when the opener could not start.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0)
        {
            EngineLog.Error($"Refused to open '{url}': only absolute https addresses (https://host/...) are opened.");
            return false;
        }
        try
        {
            State.UrlLauncher(uri.AbsoluteUri);
            return true;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            EngineLog.Error($"Could not open '{uri.AbsoluteUri}': the desktop's opener failed to start ({exception.Message}). Open the address in a browser yourself.");
            return false;
        }
    }
}
