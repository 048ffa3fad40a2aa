/*
 * Reads the clock through a native call and reports it in whole milliseconds; the first failure is
 * remembered, so later calls return false without another attempt and MonotonicClock falls back to
 * the tick count.
 */
using System.Runtime.InteropServices;

namespace Veltro.Engine.Device;

/// <summary>The kernel's CLOCK_BOOTTIME: monotonic time since boot, including time spent suspended (read through glibc; elsewhere unavailable).</summary>
internal static partial class LinuxBootClock
{
    private const int ClockBootTime = 7;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc.so.6", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool _unavailable;

    public static bool TryRead(out long milliseconds)
    {
        milliseconds = 0;
        if (_unavailable)
            return false;
        try
        {
            if (ClockGetTime(ClockBootTime, out var time) != 0)
            {
                _unavailable = true;
                return false;
            }
            // Widening to long before multiplying avoids overflow where nint is 32 bits; the
            // division drops the fraction, so 5 s and 250,999,999 ns give 5250.
            milliseconds = (long)time.Seconds * 1000 + (long)time.Nanoseconds / 1_000_000;
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }
}
