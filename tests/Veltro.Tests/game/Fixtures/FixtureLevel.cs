/*
 * Builds in code the level that the gameplay tests drive through, so that no asset files are
 * needed. A template wraps the build function and its layout; the scene fixture loads it, and the
 * build puts road, bus, stops and obstacles under one root node. Positions are local to that root,
 * which is what lets a single rotation tilt the whole level. The order of building matters where
 * one piece refers to another, as the first stop's camera needs the second stop. Several node
 * names and the order of the stops are relied on by the scene fixture and the tests.
 */
using System.Numerics;
using Quillon.veltro;
using Veltro.Engine.Animation;
using Veltro.Engine.Cameras;
using Veltro.Engine.Navigation;
using Veltro.Engine.Particles;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Vehicles;

namespace Veltro.Tests.Game;

/// <summary>
/// A small level template: a straight road of static boxes, a bus on the engine's vehicle controller,
/// a first stop with two passengers (one without an animator) and a next-stop camera, a second stop
/// without passengers, a barrier past each stop, a road cone and a crate on the "Obstacles" layer.
/// </summary>
internal static class FixtureLevel
{
    /// <summary>
    /// One template shared by the buses of all fixture levels. The effect doesn't loop, so its
    /// particles run out by themselves.
    /// </summary>
    public static readonly ObjectTemplate HitEffect = new("Hit Effect", () =>
    {
        var root = ObjectTemplate.NewRoot("Hit Effect");
        var effect = root.AddComponent<ParticleSystem>();
        effect.Loop = false;
        return root;
    });

    /// <summary>
    /// The layout is captured by the build function, so two templates with different layouts don't
    /// affect each other.
    /// </summary>
    public static ObjectTemplate Template(LevelLayout layout) => new("Fixture Level", () => Build(layout));

    private static SceneNode Build(LevelLayout layout)
    {
        var root = ObjectTemplate.NewRoot("Fixture Level");
        var level = root.AddComponent<CLevel>();
        // A positive turn about X would dip +Z downwards, hence the minus sign. With a slope of
        // 10, a point 45 m ahead ends up about 7.8 m higher.
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -layout.Slope * MathF.PI / 180f);
        BuildRoad(root, layout.RoadLength);
        var bus = BuildBus(root);
        level.PlayerVehicle = bus;
        // GameplayScene.BusCamera finds this node by its name, so a rename has to be made there
        // too.
        var busCamera = new SceneNode("Bus Camera", root).AddComponent<VirtualCamera>();
        busCamera.Follow = bus.Transform;
        busCamera.LookAt = bus.Transform;

        var first = BuildStop(root, "Stop 1", layout.FirstStopZ, layout, passengers: layout.FirstStopPassengers);
        var second = BuildStop(root, "Stop 2", layout.SecondStopZ, layout, passengers: 0);
        first.ShowNextCheckPoint = layout.FirstStopShowsNext;
        // Made after the second stop because the camera looks at it.
        first.NextCheckPointCamera = StopCamera(root, second);
        // The second stop is asked to show a next stop but is given no camera for it, which covers
        // the end of the route where no fly-over may start.
        second.ShowNextCheckPoint = true;
        // The order is the route: the scene fixture reads index 0 as the first stop and index 1 as
        // the second.
        level.CheckPoints.Add(first);
        level.CheckPoints.Add(second);

        // A cone is knocked away; a crate stands fast.
        Obstacle(root, "Roadcone", layout.RoadconePosition, new Vector3(0.5f, 0.8f, 0.5f)).AddComponent<Rigidbody>().Mass = 5;
        // Without a rigidbody the crate is a fixed obstacle. Tests find it and the cone by these
        // names.
        Obstacle(root, "Crate", layout.CratePosition, new Vector3(2, 2, 2));
        return root;
    }

    /// <summary>
    /// Lays 40 m pieces from z = -20 for as long as a piece starts before the given length, so the
    /// road can run past it. A length of 200 gives six pieces, the last from 180 to 220.
    /// </summary>
    private static void BuildRoad(SceneNode root, float length)
    {
        const float segment = 40;
        for (var start = -20f; start < length; start += segment)
        {
            var piece = new SceneNode("Road " + start, root) { Layer = Layers.Road };
            // A box is placed by its centre: half its height below zero puts the driving surface
            // at y = 0, and half a segment forward makes the pieces meet end to end.
            piece.Transform.LocalPosition = new Vector3(0, -0.5f, start + segment / 2);
            piece.AddComponent<BoxCollider>().Size = new Vector3(12, 1, segment);
        }
    }

    private static CVehicle BuildBus(SceneNode root)
    {
        var node = new SceneNode("Bus", root) { Layer = Layers.VehicleBody };
        node.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        // Has to run before the body collider is looked up below, since the rig supplies the
        // "Body" child.
        var controller = VehicleRig.Build(node);

        // The boarding point: a small trigger that only passengers reach (see the layer set-up of the scene).
        var door = new SceneNode("Passenger Target", node) { Layer = Layers.Passengers };
        door.Transform.LocalPosition = new Vector3(1.0f, 1, 2.5f);
        var doorTrigger = door.AddComponent<BoxCollider>();
        doorTrigger.IsTrigger = true;
        doorTrigger.Size = new Vector3(0.6f, 1.2f, 0.6f);
        var open = new SceneNode("Door Open Point", node);
        // The door slides from x 1.0 to x 1.9 at the same height and depth. Both nodes are
        // children of the bus, so their local positions can be compared directly.
        open.Transform.LocalPosition = new Vector3(1.9f, 1, 2.5f);

        var bus = node.AddComponent<CVehicle>();
        bus.CarController = controller;
        bus.BottomBodyCollider = node.Find("Body")!.GetComponent<BoxCollider>();
        bus.PassengerTarget = door.Transform;
        bus.DoorOpenPoint = open.Transform;
        bus.HitFX = HitEffect;
        return bus;
    }

    private static CCheckPoint BuildStop(SceneNode root, string name, float z, LevelLayout layout, int passengers)
    {
        var node = new SceneNode(name, root);
        node.Transform.LocalPosition = new Vector3(0, 0, z);
        var stop = node.AddComponent<CCheckPoint>();
        // The zones cover -6 to -1 and 1 to 6 along the stop. A 9 m body standing in the middle
        // reaches from -4.5 to 4.5 and so touches both.
        stop.Zones = [Zone(node, "Zone Back", -3.5f), Zone(node, "Zone Front", 3.5f)];

        var marker = new SceneNode("Marker", node);
        marker.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        stop.ZoneVisual = marker.AddComponent<ParticleSystem>();
        // The marker must stay still until its stop becomes active; a test checks that the second
        // stop's marker isn't playing at the start.
        stop.ZoneVisual.PlayOnAwake = false;

        var list = new List<CPassenger>();
        // Passengers wait beside the lane at x 4.5, 2 m apart from z 1 onwards. The first gets an
        // animator and later ones none, so both cases are run. A count of 0 leaves an empty array,
        // not null.
        for (var i = 0; i < passengers; i++)
            list.Add(Passenger(node, $"{name} Passenger {i + 1}", new Vector3(4.5f, 0, 1 + 2 * i), withAnimator: i == 0));
        stop.Passengers = list.ToArray();

        var barrier = new SceneNode(name + " Barrier", node);
        // Half the 1.5 m height, so the barrier stands on the road, and 12 m wide to close it from
        // edge to edge.
        barrier.Transform.LocalPosition = new Vector3(0, 0.75f, layout.BarrierDistance);
        barrier.AddComponent<BoxCollider>().Size = new Vector3(12, 1.5f, 0.5f);
        stop.RoadBlocks = [barrier.Transform];
        stop.RoadBlockMoveHeight = layout.BarrierMoveHeight;
        stop.RoadBlockMoveTime = layout.BarrierMoveTime;
        return stop;
    }

    /// <summary>A trigger across the lane, 5 m long: the 9 m bus body covers both zones of a stop only when it stands in it.</summary>
    private static Transform Zone(SceneNode stop, string name, float z)
    {
        var zone = new SceneNode(name, stop) { Layer = Layers.Triggers };
        // Centred at 1 with a height of 2, the trigger reaches from the road surface up to 2 m.
        zone.Transform.LocalPosition = new Vector3(0, 1, z);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3, 2, 5);
        return zone.Transform;
    }

    private static CPassenger Passenger(SceneNode stop, string name, Vector3 localPosition, bool withAnimator)
    {
        var node = new SceneNode(name, stop) { Layer = Layers.Passengers };
        node.Transform.LocalPosition = localPosition;
        var trigger = node.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, 1, 0);
        trigger.Size = new Vector3(0.6f, 1.8f, 0.6f);
        var agent = node.AddComponent<NavAgent>();
        // The mask holds one bit per layer, so the layer number has to be shifted; passengers then
        // find their ground on the road alone.
        agent.GroundMask = 1 << Layers.Road;
        var passenger = node.AddComponent<CPassenger>();
        passenger.Agent = agent;
        if (withAnimator)
        {
            var controller = new AnimatorController("Passenger");
            // Idle starts at 1, which is true for a Bool, and Walk at its default, so a change to
            // walking shows in both flags.
            controller.AddParameter("Idle", AnimatorParameterType.Bool, 1);
            controller.AddParameter("Walk", AnimatorParameterType.Bool);
            controller.AddState("Idle");
            var animator = node.AddComponent<Animator>();
            animator.Controller = controller;
            passenger.Animator = animator;
        }
        return passenger;
    }

    /// <summary>A disabled camera above the road that frames <paramref name="target"/>.</summary>
    private static VirtualCamera StopCamera(SceneNode root, CCheckPoint target)
    {
        var node = new SceneNode(target.Node.Name + " Camera", root);
        // Stop and camera share the root as parent, so the offset is in level coordinates and
        // tilts with the slope. For a stop at z 120 the camera sits at (12, 15, 110).
        node.Transform.LocalPosition = target.Transform.LocalPosition + new Vector3(12, 15, -10);
        var camera = node.AddComponent<VirtualCamera>();
        camera.LookAt = target.Transform;
        // Starts disabled so that the bus camera is the one in use until the first stop shows the
        // next.
        camera.Enabled = false;
        return camera;
    }

    /// <summary>
    /// Takes the point on the ground and lifts the box by half its height: a 2 m crate at y 0 gets
    /// its centre at y 1.
    /// </summary>
    private static SceneNode Obstacle(SceneNode root, string name, Vector3 groundPosition, Vector3 size)
    {
        var node = new SceneNode(name, root) { Layer = Layers.Obstacles };
        node.Transform.LocalPosition = groundPosition + new Vector3(0, size.Y / 2, 0);
        node.AddComponent<BoxCollider>().Size = size;
        return node;
    }
}
