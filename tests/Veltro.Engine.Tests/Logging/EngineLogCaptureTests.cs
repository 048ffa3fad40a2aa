/*
 * Checks which messages reach a capture of EngineLog and when IsWanted says a message is worth
 * building. EngineLog's output switch, captures and sinks are static, so the test shares a
 * collection for process-wide state and puts back what it changed in the finally block. The steps
 * build on each other: captures alone first, then none, then a sink with output on.
 */
using Veltro.Engine.Logging;

namespace Veltro.Engine.Tests.Logging;

[Collection(ProcessWideState.Name)]
public class EngineLogCaptureTests
{
    [Fact]
    public void CapturesGetOnlyTheTypesTheyWantAndAMessageNobodyWantsIsNotWorthBuilding()
    {
        var output = EngineLog.OutputEnabled;
        var received = new List<(string, LogType)>();
        Action<string, string, LogType> receive = (text, _, type) => received.Add((text, type));
        var sink = new NullSink();
        try
        {
            EngineLog.OutputEnabled = false;
            EngineLog.AddCapture(receive, static type => type.IsAtLeast(LogType.Error));
            // Adding the same delegate again must not double it: one error arrives once, and a
            // single RemoveCapture ends it.
            EngineLog.AddCapture(receive, static type => type.IsAtLeast(LogType.Error));

            Assert.False(EngineLog.IsWanted(LogType.Log));
            Assert.True(EngineLog.IsWanted(LogType.Error));
            EngineLog.Log("plain");
            EngineLog.Error("broken");
            Assert.Equal([("broken", LogType.Error)], received);

            EngineLog.RemoveCapture(receive);
            Assert.False(EngineLog.IsWanted(LogType.Error));
            EngineLog.OutputEnabled = true;
            EngineLog.AddSink(sink);
            Assert.True(EngineLog.IsWanted(LogType.Log));
        }
        finally
        {
            // Needed when an assertion fails before the removal above; otherwise the capture would
            // outlive the test.
            EngineLog.RemoveCapture(receive);
            EngineLog.RemoveSink(sink);
            EngineLog.OutputEnabled = output;
        }
    }

    /// <summary>
    /// Its presence is what counts, so it discards what it is given.
    /// </summary>
    private sealed class NullSink : ILogSink
    {
        public void Write(LogType type, string text, object? context)
        {
        }
    }
}
