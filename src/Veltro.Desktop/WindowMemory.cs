using Veltro.Engine.Raylib;
using Veltro.Engine.Storage;

namespace Veltro.Desktop;

/// <summary>
/// The window opens where and as large as it was left, kept with the saved game; a size given on the
/// command line wins. A full-screen window leaves the remembered size alone (full screen is a setting of its own).
/// </summary>
public static class WindowMemory
{
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";

    /// <summary>How the window opens for this run.</summary>
    public static WindowSettings Opening(Options options, KeyValueStore store)
    {
        var settings = new WindowSettings { Width = options.Width, Height = options.Height, Mode = options.FullScreen ? Veltro.Engine.Device.WindowMode.Borderless : Veltro.Engine.Device.WindowMode.Windowed };
        if (options.SizeGiven || !store.HasKey(WidthKey) || !store.HasKey(HeightKey))
            return settings;
        // A damaged or hand-edited size falls back to the default rather than opening a useless window.
        var width = store.GetInt(WidthKey);
        var height = store.GetInt(HeightKey);
        if (width is < Options.MinSize or > Options.MaxSize || height is < Options.MinSize or > Options.MaxSize)
            return settings;
        return settings with { Width = width, Height = height };
    }

    /// <summary>Moves a freshly opened window to where the last one was.</summary>
    public static void Restore(RaylibHost host, KeyValueStore store)
    {
        if (store.HasKey(XKey) && store.HasKey(YKey) && !host.Screen.FullScreen)
            host.MoveTo(store.GetInt(XKey), store.GetInt(YKey));
    }

    /// <summary>Keeps the window's place and size for the next run.</summary>
    public static void Remember(RaylibHost host, KeyValueStore store)
    {
        if (host.Screen.FullScreen)
            return;
        var placement = host.Placement;
        store.SetInt(XKey, placement.X);
        store.SetInt(YKey, placement.Y);
        store.SetInt(WidthKey, placement.Width);
        store.SetInt(HeightKey, placement.Height);
    }
}
