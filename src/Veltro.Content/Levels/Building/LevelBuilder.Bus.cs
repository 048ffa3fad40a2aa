using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Levels.Live;
using Veltro.Engine.Cameras;
using Veltro.Engine.Physics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Vehicles;

namespace Veltro.Content.Levels.Building;

public sealed partial class LevelBuilder
{
    /// <summary>Where the bus starts: this far along the road, so the first stop is a short drive away.</summary>
    public const float StartDistance = 6f;

    /// <summary>The boarding point (and door) when closed, and where it slides to when the door opens.</summary>
    public static readonly Vector3 DoorClosed = new(1.3f, 0.9f, 2.4f);
    public static readonly Vector3 DoorOpen = new(1.3f, 0.9f, 1.1f);

    /// <summary>
    /// A bus that answers at once: all four wheels pull, so it is at cruising speed about a second after the
    /// wheel is held, and its front wheels turn far enough for a city corner.
    /// </summary>
    public static readonly VehicleTuning BusTuning = new()
    {
        AllWheelDrive = true,
        MaxMotorTorque = 18000f,
        MaxSteerAngle = 35f,
    };

    /// <summary>Grip along the rolling direction, as a share of the tyres' usual: enough to pull away and stop briskly.</summary>
    public const float PullAwayGrip = 1.5f;

    private CVehicle BuildBus(SceneNode root, List<CCheckPoint> stops)
    {
        var start = Road.PoseAt(StartDistance);
        var bus = new SceneNode("Bus", root) { Layer = Layers.VehicleBody };
        bus.Transform.LocalPosition = start.Position + new Vector3(0, 0.2f, 0);
        bus.Transform.LocalRotation = MathUtil.Euler(0, start.Heading, 0);
        var controller = VehicleRig.Build(bus, BusTuning);
        foreach (var wheel in controller.Wheels)
        {
            wheel.GroundMask = 1 << Layers.Road;
            wheel.ForwardFriction = wheel.ForwardFriction with { Stiffness = PullAwayGrip };
        }
        AddRoadForces(bus, controller);

        var visuals = new SceneNode("Visuals", bus);
        var body = Model("Body Mesh", visuals, ModelMeshes.BusBody, _materials.Plain, Vector3.Zero, 0);
        body.AddComponent<BusSkin>().Skins = _skins;
        var wheelVisuals = visuals.AddComponent<WheelVisuals>();
        foreach (var wheel in controller.Wheels)
        {
            var visual = Model(wheel.Node.Name + " Mesh", visuals, ModelMeshes.Wheel, _materials.Plain, Vector3.Zero, 0);
            wheelVisuals.Add(wheel, visual.Transform);
        }

        var target = new SceneNode("Passenger Target", bus) { Layer = Layers.Passengers };
        target.Transform.LocalPosition = DoorClosed;
        var boarding = target.AddComponent<SphereCollider>();
        boarding.IsTrigger = true;
        boarding.Radius = 0.7f;
        Model("Door", target, ModelMeshes.Door, _materials.Plain, new Vector3(0.02f, -0.9f, 0), 0);
        var openPoint = new SceneNode("Door Open Point", bus);
        openPoint.Transform.LocalPosition = DoorOpen;

        var vehicle = bus.AddComponent<CVehicle>();
        vehicle.PassengerTarget = target.Transform;
        vehicle.DoorOpenPoint = openPoint.Transform;
        vehicle.BottomBodyCollider = bus.Find("Body")!.GetComponent<BoxCollider>();
        vehicle.HitFX = HitEffects.Template;
        vehicle.CarController = controller;
        bus.AddComponent<HitShake>().Vehicle = vehicle;

        BuildBusCamera(root, bus);
        BuildFlyOverCameras(stops);
        return vehicle;
    }

    /// <summary>
    /// High behind the bus, looking down the road ahead and lined up with it: the bus sits low on the screen, just
    /// above the wheel, and shows its angle to the road. Little damping, so the view keeps up with a quick bus.
    /// </summary>
    private void BuildBusCamera(SceneNode root, SceneNode bus)
    {
        var node = new SceneNode("Bus Camera", root);
        // The stop system takes the first enabled virtual camera of the level as the bus camera.
        node.Transform.SetAsFirstSibling();
        var target = new SceneNode("Bus Camera Target", root).AddComponent<RoadLookAhead>();
        target.Road = Road;
        target.Bus = bus.Transform;
        target.Frame = new SceneNode("Bus Camera Frame", root).Transform;
        var camera = node.AddComponent<VirtualCamera>();
        camera.Follow = target.Frame;
        camera.FollowOffset = new Vector3(0, 19f, -21f);
        camera.LookAt = target.Transform;
        camera.PositionDamping = 0.12f;
        camera.RotationDamping = 0.1f;
        camera.FieldOfView = 60;
        camera.Priority = 10;
    }

    /// <summary>Stops that fly the camera over get a camera high above the next stop, off until the show.</summary>
    private void BuildFlyOverCameras(List<CCheckPoint> stops)
    {
        for (var i = 0; i + 1 < stops.Count; i++)
        {
            if (!File.Stops[i].ShowNext)
                continue;
            var next = stops[i + 1].Node;
            var node = new SceneNode("Next Stop Camera", stops[i].Node);
            var camera = node.AddComponent<VirtualCamera>();
            camera.LookAt = next.Transform;
            camera.Follow = next.Transform;
            camera.FollowOffset = new Vector3(-9f, 14f, -16f);
            camera.FieldOfView = 55;
            camera.Priority = 20;
            camera.Enabled = false;
            stops[i].ShowNextCheckPoint = true;
            // Long enough for the camera to get there and look, about as long as the boarding takes.
            stops[i].NextCameraTransitionTime = 1.4f;
            stops[i].ReturnCameraTransitionTime = 0.3f;
            stops[i].NextCheckPointCamera = camera;
        }
    }
}
