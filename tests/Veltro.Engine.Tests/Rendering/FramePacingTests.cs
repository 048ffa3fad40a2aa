using Veltro.Engine.Rendering;

namespace Veltro.Engine.Tests.Rendering;

public class FramePacingTests
{
    [Theory]
    [InlineData(30, 0, 60, false, 30)] // no sync: the target rules
    [InlineData(-1, 0, 144, false, 144)] // no target: the display's rate
    [InlineData(60, 1, 144, true, 144)] // synced: the display's rate, whatever the target
    [InlineData(60, 2, 120, true, 60)] // every second refresh
    [InlineData(30, 1, 0, true, FramePacing.FallbackRefreshRate)] // a display that does not say its rate
    [InlineData(-1, 0, -5, false, FramePacing.FallbackRefreshRate)]
    public void PacingFollowsSyncThenTargetThenTheDisplay(int target, int vSyncCount, int refreshRate, bool vSync, int fps) =>
        Assert.Equal(new FramePacing(vSync, fps), FramePacing.For(target, vSyncCount, refreshRate));
}
