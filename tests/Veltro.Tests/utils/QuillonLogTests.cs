/*
 * Checks the log capture, which keeps recent engine messages that pass a severity filter, and the
 * separate gate that decides whether QuillonLog's own calls reach the engine log. Each test gets a
 * fresh host in which Init creates the capture's node. Host, gate and engine output are put back
 * afterwards, because the switches are static.
 */
using Quillon.Utils;
using Veltro.Engine.Hosting;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Tests.Utils;

[Collection(ProcessWideState.Name)]
public sealed class QuillonLogTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when Init
    /// places its node.
    /// </summary>
    public QuillonLogTests() => QuillonLog.Init();

    public void Dispose()
    {
        _host.Dispose();
        QuillonLog.GateOpen = false;
        // Init switches the engine's own output off, so it is turned on again for later tests.
        EngineLog.OutputEnabled = true;
    }

    /// <summary>
    /// From most to least severe the order is Error, Assert, Warning, Log. The Warning filter, for
    /// example, drops only "log", and exceptions pass every filter.
    /// </summary>
    [Theory]
    [InlineData(LogType.Error, "error,exception")]
    [InlineData(LogType.Assert, "error,assert,exception")]
    [InlineData(LogType.Warning, "error,assert,warning,exception")]
    [InlineData(LogType.Log, "log,error,assert,warning,exception")]
    public void TheFilterKeepsMessagesAtLeastAsSevereAndEveryException(LogType filter, string expected)
    {
        QuillonLog.SetLogFilter(filter);
        EngineLog.Log("log");
        EngineLog.Error("error");
        EngineLog.Assert("assert");
        EngineLog.Warning("warning");
        EngineLog.Exception(new InvalidOperationException("boom"));

        // Messages are listed newest first, so they are reversed into the order of writing. An
        // exception is replaced by a fixed word, which spares the test its exact text.
        var captured = QuillonLog.CurrentMessages.Select(m => m.Type == LogType.Exception ? "exception" : m.Condition).Reverse();
        Assert.Equal(expected.Split(','), captured);
    }

    [Fact]
    public void TheCaptureKeepsTheHundredNewestMessagesOnce()
    {
        QuillonLog.SetHandlingEnabled(true);
        QuillonLog.SetHandlingEnabled(true);
        // One message more than the limit of 100, so the oldest, e0, falls out and e100 is on top.
        for (var i = 0; i < 101; i++)
            EngineLog.Error("e" + i);

        Assert.Equal(100, QuillonLog.CurrentMessages.Count);
        Assert.Equal("e100", QuillonLog.CurrentMessages.Peek()!.Condition);
        Assert.DoesNotContain(QuillonLog.CurrentMessages, m => m.Condition == "e0");
    }

    [Fact]
    public void InitMakesOnePersistentNodeAndDestroyingItStopsTheCapture()
    {
        // The constructor has already called Init, so this second call must find the existing node
        // and add none.
        QuillonLog.Init();
        Assert.Single(SceneManager.FindAll<QuillonLog>());
        var node = SceneManager.FindRoot(QuillonLog.NodeName)!;
        Assert.Same(SceneManager.PersistentScene, node.Scene);
        Assert.False(EngineLog.OutputEnabled);

        node.Destroy();
        _host.Tick();
        // Written after the node is gone, so it must not be recorded, and what was captured
        // earlier has been cleared as well.
        EngineLog.Error("after");
        Assert.False(QuillonLog.HandlingEnabled);
        Assert.Empty(QuillonLog.CurrentMessages);
    }

    [Fact]
    public void TheOutputGateIsClosedUnlessOpened()
    {
        // Listens on the engine's side of the gate, so it sees only what was let through.
        using var log = new LogCapture();
        QuillonLog.LogError("closed");
        QuillonLog.LogWarningFormat("{0} closed", "still");
        Assert.Empty(log.Messages);

        QuillonLog.GateOpen = true;
        QuillonLog.LogErrorFormat("{0} {1}", "now", "open");
        // The cast selects the overload for objects, which logs the value's text.
        QuillonLog.Log((object)42);
        Assert.Equal([(LogType.Error, "now open"), (LogType.Log, "42")], log.Messages);
    }

    /// <summary>
    /// Errors and exceptions are red and warnings yellow; plain messages and asserts share gray.
    /// </summary>
    [Theory]
    [InlineData(LogType.Error, "<color=red>[Error] text : stack</color>")]
    [InlineData(LogType.Exception, "<color=red>[Exception] text : stack</color>")]
    [InlineData(LogType.Warning, "<color=yellow>[Warning] text : stack</color>")]
    [InlineData(LogType.Log, "<color=gray>[Log] text : stack</color>")]
    [InlineData(LogType.Assert, "<color=gray>[Assert] text : stack</color>")]
    public void MessagesFormatWithTheirTypeAndColour(LogType type, string expected) =>
        Assert.Equal(expected, new QuillonLog.Message(type, "text", "stack").ToColoredString());
}
