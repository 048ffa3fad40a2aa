/*
 * Plays a level in a headless host with the autopilot at the wheel and prints a trace of the run.
 * The test builds the scene by hand, waits for the systems to start, plans a route from the
 * level's road, obstacles and stops, then loops: read the bus, let the Pilot decide, send wheel
 * events, tick. FlowStandIn collects the completion results, which end the loop and decide the
 * test. A second test class prints road heights around the stops and asserts nothing.
 */
using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using R3;
using RxECS;
using Veltro.Content;
using Veltro.Content.Levels;
using Veltro.Desktop.Autopilot;
using Veltro.Engine.Cameras;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Xunit.Abstractions;

namespace Veltro.Content.Tests.Autopilot;

/// <summary>
/// Takes the game flow's place in the scene: it registers the CGame contract found on its node with
/// App.Common and records the completion results, which Drive polls after each tick.
/// </summary>
internal sealed class FlowStandIn : SceneComponent
{
    private readonly CompositeDisposable _registration = new();
    public CGame Contract { get; private set; } = null!;
    public List<bool> Results { get; } = new();
    protected override void OnEnable()
    {
        Contract = this.Get<CGame>();
        _registration.Add(Contract.OnLevelCompleted.Subscribe(Results.Add));
        _registration.Add(App.Common.Register(Contract));
    }
    /// <summary>
    /// Clear disposes the subscriptions but leaves the container usable, so enabling the component
    /// again can refill it.
    /// </summary>
    protected override void OnDisable() => _registration.Clear();
}

public class ScratchRig(ITestOutputHelper output)
{
    /// <summary>
    /// Prints private flags by reflection, labelled by the three characters after the underscore:
    /// _isBreaking becomes isB, _canDrive becomes can. Renaming one of these fields makes GetField
    /// return null and the call throw.
    /// </summary>
    private static string F(object o) => string.Join(" ", new[] { "_isBreaking", "_isAccelerating", "_canDrive", "_inCheckPoint", "_wheelIsPressed" }.Select(n => n[1..4] + "=" + o.GetType().GetField(n, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(o)));
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)]
    public void Drive(int index)
    {
        // LEVELS holds comma-separated indexes such as 0,3; a level not listed returns at once and
        // counts as passed.
        if (Environment.GetEnvironmentVariable("LEVELS") is { } only && !only.Split(',').Contains(index.ToString()))
            return;
        var content = GameContent.Load();
        using var host = new HeadlessHost();
        App.Common.Dispose();
        PhysicsLayers.Configure();
        new SceneNode("EventManager").AddComponent<EventManager>();
        // Built inactive so that the config is in place before the node is activated.
        var managers = new SceneNode("Managers", active: false);
        managers.AddComponent<MConfig>().coreConfig = content.Config.Core;
        var flow = managers.AddComponent<FlowStandIn>();
        managers.SetActive(true);
        var cam = new SceneNode("Main Camera");
        cam.AddComponent<CameraBrain>();
        // Inactive for the same reason: the stop system gets its arrow, holder and camera before
        // activation.
        var systems = new SceneNode("Systems", active: false);
        var vehicles = systems.AddComponent<ESPlayerVehicle>();
        var stops = systems.AddComponent<ESCheckPoint>();
        stops.NavigationArrow = new SceneNode("Arrow").Transform;
        stops.NavigationCameraHolder = new SceneNode("Holder").Transform;
        stops.MainCamera = cam.Transform;
        systems.AddComponent<ESPassenger>();
        systems.SetActive(true);
        var level = content.LevelTemplates[index].Instantiate<CLevel>();
        flow.Contract.CurrentLevel.Value = level;
        // Gameplay starts after this wait, when the systems are initialised and the vehicle system
        // has picked up the one bus.
        host.TickUntil(() => Systems.AllSystemsInitialization().IsCompleted && vehicles.AffectedEntities.Count == 1, "systems");
        flow.Contract.StartGameplay.Execute(Unit.Default);

        var loaded = content.Levels.Levels[index];
        var road = loaded.Road;
        var obstacles = new List<Footprint>();
        foreach (var o in loaded.File.Obstacles)
        {
            // Half width and half length in metres; a kind not named here gets the last pair.
            var (hw, hl) = o.Kind switch { "cone" => (0.3f, 0.3f), "crate" => (0.6f, 0.6f), "barrier" => (1.7f, 0.15f), _ => (0.9f, 2.1f) };
            obstacles.Add(new Footprint(o.At, o.Offset, hw, hl));
        }
        var plan = RoutePlan.Build(road, obstacles, loaded.File.Stops.Select(st => st.At).ToList());
        var pilot = new Pilot(plan, new BusGeometry(-2.6f, 5.6f, 30f));
        var bus = level.PlayerVehicle!;
        var ctl = bus.CarController!;
        string lastHit = ""; bus.OnCollisionEnterAsObservable().Subscribe(c => lastHit = c.Node.Name + " " + c.Node.Transform.Position + " layer " + c.Node.Layer);
        EventManager.StartListening<Collider, CCheckPoint>(Events.On_Checkpoint_Enter, (c, st) => output.WriteLine($"EV enter {st.Node.Name} t={Time.GameTime:0.00} v={ctl.ForwardSpeed:0.0}"));
        EventManager.StartListening<CCheckPoint, CVehicle>(Events.On_Vehicle_Ready, (st, v) => output.WriteLine($"EV ready {st.Node.Name} t={Time.GameTime:0.00}"));
        EventManager.StartListening<CCheckPoint, CVehicle>(Events.On_Checkpoint_Complete, (st, v) => output.WriteLine($"EV complete {st.Node.Name} t={Time.GameTime:0.00}"));
        bool pressed = false; float angle = 0;
        var hp = 3; var maxLat = 0f; float maxLatAt = 0;
        // At most 18,000 ticks; a level still unfinished then leaves Results empty and the final
        // assertion fails.
        for (var frame = 0; frame < 60 * 300; frame++)
        {
            // The first incomplete stop is the target; once none is left the pilot gets -1 as its
            // index.
            var next = level.CheckPoints.FirstOrDefault(c => !c.IsComplete);
            var view = new PilotView(ctl.Body.Position, ctl.Transform.Forward, ctl.ForwardSpeed, next is null ? -1 : level.CheckPoints.IndexOf(next), next is { IsOccupied: true }, Time.TimeScale == 0);
            var cmd = pilot.Decide(view);
            // The sign flips and a full steer becomes 135: a Steer of 0.5 sends -67.5.
            angle = -cmd.Steer * 135;
            // Press and release go out only when Hold changes, and the angle only while pressed,
            // ahead of the tick that follows.
            if (cmd.Hold && !pressed) { EventManager.TriggerEvent(Events.On_Wheel_Pressed); pressed = true; }
            if (!cmd.Hold && pressed) { EventManager.TriggerEvent(Events.On_Wheel_Released); pressed = false; }
            if (pressed) EventManager.TriggerEvent<float>(Events.On_Wheel_Update, angle);
            host.Tick();
            var pose = road.PoseAt(pilot.Distance);
            // How far the bus is to the right of its planned line, negative when it is to the
            // left.
            var lat = Vector3.Dot(ctl.Body.Position - pose.Position, pose.Right) - plan.OffsetAt(pilot.Distance);
            if (MathF.Abs(lat) > MathF.Abs(maxLat)) { maxLat = lat; maxLatAt = pilot.Distance; }
            if (bus.CurrentHP.Value != hp) { hp = bus.CurrentHP.Value; output.WriteLine($"hit at s={pilot.Distance:0.0} t={Time.GameTime:0.0} y={ctl.Body.Position.Y:0.0} abslat={Vector3.Dot(ctl.Body.Position - pose.Position, pose.Right):0.00} plan={plan.OffsetAt(pilot.Distance):0.00} hit={lastHit}"); }
            // TRACE holds a from,to range of road distance, such as 100,150; within it one line is
            // printed per 15 ticks.
            if (frame % 15 == 0 && Environment.GetEnvironmentVariable("TRACE") is { } tr && pilot.Distance > float.Parse(tr.Split(',')[0]) && pilot.Distance < float.Parse(tr.Split(',')[1])) output.WriteLine($"t={Time.GameTime:0.0} s={pilot.Distance:0.0} v={ctl.ForwardSpeed:0.0} lim={plan.SpeedLimitAt(pilot.Distance):0.0} hold={cmd.Hold} steer={cmd.Steer:0.00} lat={lat:0.00} plan={plan.OffsetAt(pilot.Distance):0.00} head={pose.Heading:0.0} bushead={MathF.Atan2(ctl.Transform.Forward.X, ctl.Transform.Forward.Z)*57.3f:0.0} inStop={view.StopOccupied} occ={string.Join("/", level.CheckPoints.Select(c => c.ZonesEnteredCount.Value))} hp={bus.CurrentHP.Value} pas={string.Join(";", (next?.Passengers ?? []).Select(p => $"{p.Node.ActiveSelf}/{p.MoveToTarget.Value}/{p.Transform.Position}"))} door={bus.PassengerTarget!.LocalPosition} {F(vehicles)} pos={ctl.Body.Position} bar={string.Join(";", level.CheckPoints.SelectMany(c => c.RoadBlocks).Select(b => b.Position.Y.ToString("0.00")))} wheels={string.Join(";", ctl.Wheels.Select(w => $"{w.IsGrounded} m{w.MotorTorque:0} b{w.BrakeTorque:0} r{w.Rpm:0} d{w.WheelDampingRate:0} ex{w.ForwardFriction.ExtremumValue:0.0}"))} con={ctl.Body.Constraints} done={level.CheckPoints.Count(c => c.IsComplete)}");
            if (flow.Results.Count > 0) break;
        }
        output.WriteLine($"results {string.Join(",", flow.Results)} t={Time.GameTime:0.0} maxLat={maxLat:0.00} at {maxLatAt:0.0}");
        // Exactly one result, and it must be true: a false result, a timeout or a double report
        // fails.
        Assert.Equal([true], flow.Results);
    }
}

public class ScratchHeights(ITestOutputHelper output)
{
    [Fact]
    public void Heights()
    {
        foreach (var level in LevelSet.Load().Levels)
            foreach (var stop in level.File.Stops)
            {
                var a = level.Road.PoseAt(stop.At);
                var b = level.Road.PoseAt(stop.At + LevelBuilder.BarrierDistance);
                // Road heights 4.5 m behind and ahead of the stop are printed as those of the
                // bus's ends.
                var back = level.Road.PoseAt(stop.At - 4.5f);
                var front = level.Road.PoseAt(stop.At + 4.5f);
                output.WriteLine($"{level.FileName} stop {stop.At}: y {a.Position.Y:0.00} barrier road y {b.Position.Y:0.00} heading {a.Heading:0.0}->{b.Heading:0.0} bus ends y {back.Position.Y:0.00}/{front.Position.Y:0.00} barriers={stop.Barriers}");
            }
    }
}
