/*
 * Calls the tracking hooks with the console switch off and then on, and compares what LogCapture
 * collected.
 */
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Hosting;

namespace Veltro.Tests.DeviceModules;

[Collection(ProcessWideState.Name)]
public sealed class AnalyticsHelperTests
{
    [Fact]
    public void TrackingHooksWriteOneBasedLevelsOnlyWhenSwitchedOn()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        try
        {
            AnalyticsHelper.Track.PlayerLevel(0);
            AnalyticsHelper.Track.LevelStart(1);
            AnalyticsHelper.Track.LevelFail(2);
            // Relies on the switch being off at the start.
            Assert.Empty(log.Messages);

            AnalyticsHelper.Track.LogToConsole = true;
            AnalyticsHelper.Track.PlayerLevel(0);
            AnalyticsHelper.Track.LevelStart(1);
            AnalyticsHelper.Track.LevelFail(2);
            // Zero-based 0, 1 and 2 are written as 1, 2 and 3, at error level.
            Assert.Equal(["[Analytics] Player level 1", "[Analytics] Level Start 2", "[Analytics] Level Fail 3"], log.Errors);
        }
        finally
        {
            // The switch is static and outlives the test, so it is reset even when an assertion
            // fails.
            AnalyticsHelper.Track.LogToConsole = false;
        }
    }
}
