/*
 * Pins down how the static EventManager subscribes, raises, unsubscribes and logs, with listeners
 * kept apart by their number of parameters. Nearly all tests start a HeadlessHost and then add the
 * bus component through Bus(), because the static calls work on the instance found in the scene;
 * the last test leaves the bus out at first. Receiver writes each call down as text, so one list
 * comparison checks which listeners ran, in what order and with which values.
 */
using Quillon.veltro;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Tests.Game;

public class EventManagerTests
{
    /// <summary>
    /// Delegates made from the same method of the same Receiver compare equal, which is what lets
    /// StopListening find a listener that was subscribed through another delegate object.
    /// </summary>
    private sealed class Receiver
    {
        public readonly List<string> Calls = new();

        public void Plain() => Calls.Add("plain");
        public void Untyped(object? value) => Calls.Add("untyped " + value);
        public void OnGear(Gear gear) => Calls.Add("gear " + gear);
        public void OnAngle(float angle) => Calls.Add("angle " + angle);
        public void OnPair(string a, int b) => Calls.Add($"pair {a} {b}");
        public void OnTriple(string a, int b, bool c) => Calls.Add($"triple {a} {b} {c}");
    }

    /// <summary>
    /// Callers may drop the result, since the static methods reach the component through
    /// EventManager.Instance.
    /// </summary>
    private static EventManager Bus(bool logging = false)
    {
        var bus = new SceneNode("events").AddComponent<EventManager>();
        bus.EnableLogging = logging;
        return bus;
    }

    [Fact]
    public void TheSameListenerTwiceIsCalledTwice_OneUnsubscriptionLeavesOneCall_AStrangerChangesNothing()
    {
        using var host = new HeadlessHost();
        Bus();
        var receiver = new Receiver();
        EventManager.StartListening<Gear>(Events.On_Gear_Changed, receiver.OnGear);
        EventManager.StartListening<Gear>(Events.On_Gear_Changed, receiver.OnGear);
        EventManager.TriggerEvent(Events.On_Gear_Changed, Gear.Reverse);
        Assert.Equal(["gear Reverse", "gear Reverse"], receiver.Calls);

        EventManager.StopListening<Gear>(Events.On_Gear_Changed, receiver.OnGear);
        // A new Receiver gives a delegate with the same method but another target, so it is not
        // equal and removes nothing. The next line unsubscribes from an event that has no
        // listeners at all, which must also pass quietly.
        EventManager.StopListening<Gear>(Events.On_Gear_Changed, new Receiver().OnGear);
        EventManager.StopListening(Events.On_Wheel_Pressed, receiver.Plain);
        receiver.Calls.Clear();
        EventManager.TriggerEvent(Events.On_Gear_Changed, Gear.Drive);
        EventManager.TriggerEvent(Events.On_Wheel_Pressed);
        Assert.Equal(["gear Drive"], receiver.Calls);
    }

    [Fact]
    public void EachFamilyCallsItsOwnTable_TypedAlsoCallsUntyped_UntypedAlsoCallsPlain()
    {
        using var host = new HeadlessHost();
        Bus();
        var r = new Receiver();
        EventManager.StartListening("e", r.Plain);
        EventManager.StartListening("e", r.Untyped);
        EventManager.StartListening<float>("e", r.OnAngle);
        EventManager.StartListening<string, int>("pair", r.OnPair);
        EventManager.StartListening<string, int, bool>("triple", r.OnTriple);

        // A typed raise reaches the float listener first and then the untyped one, but not the
        // plain one.
        EventManager.TriggerEvent("e", 2.5f);
        Assert.Equal(["angle 2.5", "untyped 2.5"], r.Calls);
        r.Calls.Clear();
        // The cast picks the untyped overload; without it the compiler would infer a string type
        // argument and make this a typed raise.
        EventManager.TriggerEvent("e", (object)"x");
        Assert.Equal(["untyped x", "plain"], r.Calls);
        r.Calls.Clear();
        EventManager.TriggerEvent("pair", "a", 1);
        EventManager.TriggerEvent("triple", "b", 2, true);
        // Raising a name without listeners must neither throw nor add a call.
        EventManager.TriggerEvent("nobody");
        Assert.Equal(["pair a 1", "triple b 2 True"], r.Calls);
    }

    [Fact]
    public void OtherParameterTypesUnderANameAreACastError_AndChangeNothing()
    {
        using var host = new HeadlessHost();
        Bus();
        var r = new Receiver();
        EventManager.StartListening<Gear>(Events.On_Gear_Changed, r.OnGear);
        EventManager.StartListening(Events.On_Gear_Changed, r.Untyped);
        EventManager.StartListening<string, int>("pair", r.OnPair);

        var error = Assert.Throws<InvalidCastException>(() => EventManager.StartListening<float>(Events.On_Gear_Changed, r.OnAngle));
        Assert.Contains("OnGearChanged", error.Message);
        // The cast fails before any listener runs: the untyped listener would accept a float, yet
        // Calls is still empty below.
        Assert.Throws<InvalidCastException>(() => EventManager.TriggerEvent(Events.On_Gear_Changed, 1f));
        Assert.Throws<InvalidCastException>(() => EventManager.StopListening<float>(Events.On_Gear_Changed, r.OnAngle));
        // The order of the types counts too: the arguments here are int and string, while the
        // listener takes string and int.
        Assert.Throws<InvalidCastException>(() => EventManager.TriggerEvent("pair", 1, "a"));
        Assert.Empty(r.Calls);

        EventManager.StopListening<Gear>(Events.On_Gear_Changed, r.OnGear);
        // Removing the last Gear listener does not free the name for another type, so subscribing
        // with float still throws. A float raise, however, now meets no typed listener, passes the
        // check and reaches the untyped one.
        Assert.Throws<InvalidCastException>(() => EventManager.StartListening<float>(Events.On_Gear_Changed, r.OnAngle));
        EventManager.TriggerEvent(Events.On_Gear_Changed, 1f);
        Assert.Equal(["untyped 1"], r.Calls);
    }

    [Fact]
    public void ARaiseCallsTheListenersPresentWhenItStarts_AFailingListenerStopsIt()
    {
        using var host = new HeadlessHost();
        Bus();
        var calls = new List<string>();
        // Late is subscribed while the raise is already running, so it must not be called by that
        // same raise.
        void Late() => calls.Add("late");
        EventManager.StartListening("e", () =>
        {
            calls.Add("first");
            EventManager.StartListening("e", Late);
        });
        EventManager.TriggerEvent("e");
        Assert.Equal(["first"], calls);

        EventManager.StartListening("boom", () => throw new InvalidOperationException("listener failed"));
        EventManager.StartListening("boom", () => calls.Add("after"));
        // The exception reaches the code that raised the event, and the listener subscribed after
        // the failing one is skipped.
        Assert.Throws<InvalidOperationException>(() => EventManager.TriggerEvent("boom"));
        Assert.DoesNotContain("after", calls);
    }

    [Fact]
    public void LoggingWritesEachFamilysPrefix_ButNeverForAPlainResourceGenerated()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Bus(logging: true);
        var r = new Receiver();
        EventManager.StartListening<float>("ResourceGenerated", r.OnAngle);
        // This plain raise leaves no line in the log, while the float raise of the same name after
        // it does.
        EventManager.TriggerEvent("ResourceGenerated");
        EventManager.TriggerEvent("ResourceGenerated", 1f);
        EventManager.StartListening<string, int>("pair", r.OnPair);
        // Nothing was subscribed to this name, yet the unsubscription is logged all the same.
        EventManager.StopListening<string, int, bool>("triple", r.OnTriple);
        EventManager.TriggerEvent("pair", "a", 1);

        Assert.Equal([
            "[T] Subscribed to ResourceGenerated",
            "[T] Firing ResourceGenerated",
            "[T,U] Subscribed to pair",
            "[T,U,V] Unsubscribed from triple",
            "[T,U] Firing pair",
        ], log.Errors);
    }

    [Fact]
    public void StopListeningBeforeAnyLookupNeitherSearchesNorLogs_AMissingBusIsLogged()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Checked before anything else has touched EventManager, because a lookup made earlier
        // would defeat the purpose of the test.
        EventManager.StopListening("e", () => { });
        Assert.Empty(log.Messages);

        EventManager.TriggerEvent("e");
        Assert.Single(log.Errors);
        Assert.Null(EventManager.Instance);

        // The failed lookup above must not stick: a bus added later is found.
        var bus = Bus();
        Assert.Same(bus, EventManager.Instance);
    }
}
