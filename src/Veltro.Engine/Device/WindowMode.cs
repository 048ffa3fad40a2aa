namespace Veltro.Engine.Device;

/// <summary>How the game's window sits on the desktop.</summary>
public enum WindowMode
{
    /// <summary>An ordinary window with a frame, sized freely.</summary>
    Windowed,

    /// <summary>A frameless window as large as the monitor: switching away is instant, the desktop's resolution stays.</summary>
    Borderless,

    /// <summary>The monitor given over to the game at its own resolution.</summary>
    FullScreen,
}
