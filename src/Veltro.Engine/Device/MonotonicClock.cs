namespace Veltro.Engine.Device;

/// <summary>
/// Time since the machine started, counting the time it slept: it never jumps when the wall clock is set
/// and starts again from 0 after a restart. The one clock outside the loop the game may read.
/// </summary>
public static class MonotonicClock
{
    // Linux's tick count stops while the machine is suspended; its boot-time clock does not. Windows' tick
    // count already includes sleep.
    public static long Milliseconds => OperatingSystem.IsLinux() && LinuxBootClock.TryRead(out var milliseconds)
        ? milliseconds
        : Environment.TickCount64;

    public static double Seconds => Milliseconds / 1000.0;
}
