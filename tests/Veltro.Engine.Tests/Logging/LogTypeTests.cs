/*
 * Checks the severity threshold, where the ranking from low to high is Log, Warning, Assert,
 * Error, Exception.
 */
using Veltro.Engine.Logging;

namespace Veltro.Engine.Tests.Logging;

public class LogTypeTests
{
    [Theory]
    [InlineData(LogType.Log, "Error,Assert,Warning,Log,Exception")]
    [InlineData(LogType.Warning, "Error,Assert,Warning,Exception")]
    [InlineData(LogType.Assert, "Error,Assert,Exception")]
    [InlineData(LogType.Error, "Error,Exception")]
    [InlineData(LogType.Exception, "Exception")]
    public void AMinimumKeepsItsOwnTypeAndEveryMoreSevereOne(LogType minimum, string kept)
    {
        // The kept names come out in this array's order, not by severity, so the expected strings
        // follow it too.
        var all = new[] { LogType.Error, LogType.Assert, LogType.Warning, LogType.Log, LogType.Exception };
        Assert.Equal(kept.Split(','), all.Where(t => t.IsAtLeast(minimum)).Select(t => t.ToString()));
    }
}
