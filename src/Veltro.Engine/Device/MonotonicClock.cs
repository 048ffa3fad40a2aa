namespace Veltro.Engine.Device;

/// <summary>
/// Time since the machine started, from the system's monotonic tick count: it never jumps when the wall
/// clock is set and starts again from 0 after a restart. The one clock outside the loop the game may read.
/// </summary>
public static class MonotonicClock
{
    public static long Milliseconds => Environment.TickCount64;

    public static double Seconds => Environment.TickCount64 / 1000.0;
}
