/*
 * Checks the event broadcaster, which calls listeners registered under an integer code, either
 * globally or for one scene node, and the argument pack it hands them. The two listeners append to
 * a shared call list, so order and repetition can be read from it, while complaints are read from
 * the log capture. The broadcaster is a singleton and the log gate is static, so both are set up
 * before each test and put back afterwards.
 */
using Quillon.Utils;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Tests.Utils;

[Collection(ProcessWideState.Name)]
public sealed class BroadcasterTests : IDisposable
{
    private const int Code = 7;
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly Broadcaster _broadcaster = Broadcaster.Instance;
    private readonly List<string> _calls = new();

    public BroadcasterTests()
    {
        _broadcaster.ClearAndRemoveAllListeners();
        // With the gate closed QuillonLog passes nothing on, and the error texts expected below
        // would not appear.
        QuillonLog.GateOpen = true;
    }

    public void Dispose()
    {
        QuillonLog.GateOpen = false;
        _broadcaster.ClearAndRemoveAllListeners();
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// FirstOf picks the first argument of the type wherever it stands: (1, "x") gives "x". An
    /// empty pack gives null, which leaves just "first:".
    /// </summary>
    private void First(EventParams args) => _calls.Add("first:" + args.FirstOf<string>());

    private void Second(EventParams args) => _calls.Add("second");

    [Fact]
    public void GlobalListenersRunInOrderAndTwiceWhenAddedTwice()
    {
        _broadcaster.AddListener(Code, First);
        _broadcaster.SetListener(true, Code, Second);
        _broadcaster.AddListener(Code, First);
        _broadcaster.Invoke(Code, new EventParams(1, "x"));
        Assert.Equal(["first:x", "second", "first:x"], _calls);

        _calls.Clear();
        // Removal takes away one registration, the latest: first, second, first becomes first,
        // second.
        _broadcaster.SetListener(false, Code, First);
        _broadcaster.Invoke(Code, EventParams.Empty);
        // Invoking a global code without listeners does nothing and logs nothing.
        _broadcaster.Invoke(Code + 1, EventParams.Empty);
        Assert.Equal(["first:", "second"], _calls);
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void RemovingTheLastListenersOfANodeDropsItsCodeThenTheNode()
    {
        var node = new SceneNode("bus");
        _broadcaster.AddListener(node, Code, First);
        _broadcaster.AddListener(node, Code + 1, Second);
        _broadcaster.Invoke(node, Code, true, new EventParams("n"));
        Assert.Equal(["first:n"], _calls);

        // The node still has a listener for code 8, so the complaint is about the missing code 7
        // and not about the node.
        _broadcaster.RemoveListener(node, Code, First);
        _broadcaster.Invoke(node, Code, true, EventParams.Empty);
        Assert.Equal(["Unable to find any event with code 7 that is registered for game object bus"], _log.Errors);

        // With its last listener gone the node itself is forgotten, which gives the other message.
        _broadcaster.RemoveListener(node, Code + 1, Second);
        _broadcaster.Invoke(node, Code + 1, true, EventParams.Empty);
        Assert.Equal("Target game object bus doesn't registered", _log.Errors.Last());

        // Passing false silences the complaint, so the error count stays at two.
        _broadcaster.Invoke(node, Code, false, EventParams.Empty);
        Assert.Equal(2, _log.Errors.Count());
    }

    [Fact]
    public void NodeListenersAreKeptApartFromGlobalOnesAndMissingTargetsAreLogged()
    {
        var node = new SceneNode("stop");
        var component = node.AddComponent<Marker>();
        _broadcaster.AddListener(node, Code, First);
        _broadcaster.Invoke(Code, EventParams.Empty);
        Assert.Empty(_calls);
        // A component stands for the node it sits on, so the node's listener runs.
        _broadcaster.Invoke(component, Code, true, new EventParams("c"));
        Assert.Equal(["first:c"], _calls);

        _broadcaster.AddListener(null!, Code, First);
        _broadcaster.RemoveListener(null!, Code, First);
        // The casts choose between the node and the component overload, which a bare null could
        // not.
        _broadcaster.Invoke((SceneNode)null!, Code, true, EventParams.Empty);
        _broadcaster.Invoke((SceneComponent)null!, Code, true, EventParams.Empty);
        Assert.Equal(
            ["Trying to add listener, but target game object in null", "Trying to remove listener, but target game object in null", "Target game object is null", "Target component is null"],
            _log.Errors);
    }

    [Fact]
    public void PrintingNamesEachListenerOrSaysThereIsNone()
    {
        _broadcaster.AddListener(Code, First);
        _broadcaster.PrintListenersFor(Code);
        _broadcaster.PrintListenersFor(Code + 1);
        Assert.Equal([$"{typeof(BroadcasterTests).FullName}.First", "No listeners for event with code 8"], _log.Errors);
    }

    [Fact]
    public void NextReadsInOrderAndLogsPastTheEnd()
    {
        var pack = new EventParams(3, "text");
        Assert.Equal(3, pack.Next<int>());
        // The pack is a value type that carries its own read position. The copy made after one
        // read goes on from the second argument, whatever is read from the other.
        var copy = pack;
        Assert.Equal("text", pack.Next<string>());
        Assert.Equal("text", copy.Next<string>());
        // Both arguments have been read, so the position is 2 of 2: the read logs an error and
        // returns the default.
        Assert.Null(pack.Next<string>());
        Assert.Equal(["Index is 2 but args count is 2"], _log.Errors);

        // An argument of another type gives the default of the requested type.
        Assert.Equal(0, new EventParams("only").ElementAt<int>(0));
        Assert.Equal(0, default(EventParams).Next<int>());
        Assert.Empty(default(EventParams));
    }

    private sealed class Marker : SceneComponent
    {
    }
}
