using System.Globalization;
using Veltro.Engine.Device;

namespace Veltro.Engine.Tests.Device;

public class MonotonicClockTests
{
    [Fact]
    public void OnLinuxTheClockIsTheKernelsTimeSinceBoot()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // /proc/uptime is the kernel's boot-time clock, which keeps counting while the machine sleeps.
        var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.True(LinuxBootClock.TryRead(out _), "the boot-time clock is readable, not left for the tick count that stops during suspend");
        Assert.InRange(MonotonicClock.Seconds, uptime - 0.5, uptime + 0.5);
    }
}
