namespace Veltro.Engine.Raylib;

/// <summary>Tells whether a window can open here; the window library crashes the process when it cannot.</summary>
public static class DisplayCheck
{
    /// <summary>Null when an X11 or Wayland display is set; otherwise what is missing and what to do instead.</summary>
    public static string? FindProblem(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return null;
        return "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
               "Run with --headless to play without a window, or start a virtual screen " +
               "(xvfb-run -a -s \"-screen 0 1280x1024x24\" ...).";
    }
}
