using System.Runtime.InteropServices;

namespace Veltro.Bench;

/// <summary>CPU time of the calling thread, in seconds: what a frame costs, without the time the thread waited.</summary>
public static partial class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static double Now()
    {
        if (ClockGetTime(ClockThreadCpuTime, out var time) != 0)
            throw new InvalidOperationException("bench: the thread CPU clock cannot be read on this system.");
        return time.Seconds + time.Nanoseconds * 1e-9;
    }
}
