using Veltro.Engine.Raylib;

namespace Veltro.Engine.Raylib.Tests;

public class WindowFitTests
{
    [Theory]
    [InlineData(540, 960, 1366, 768, 378, 672)] // the default portrait window on a small laptop screen
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(1280, 720, 1024, 768, 992, 558)]
    [InlineData(540, 960, 0, 0, 540, 960)] // no monitor reported: left alone
    public void AWindowTooLargeForItsMonitorShrinksKeepingItsShape(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), WindowFit.Fit(width, height, monitorWidth, monitorHeight));
    }
}
