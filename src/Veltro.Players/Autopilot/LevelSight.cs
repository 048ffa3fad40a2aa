using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Levels.Live;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Vehicles;

namespace Veltro.Players.Autopilot;

/// <summary>
/// The autopilot's eyes on one level being played: the road it was built from, where the obstacles and
/// stops stand along it (read from the level's nodes), the bus's axles, and per frame what the pilot sees.
/// </summary>
public sealed class LevelSight
{
    private readonly CLevel _level;
    private readonly VehicleController _bus;

    private LevelSight(CLevel level, VehicleController bus, RoutePlan plan, BusGeometry geometry, IReadOnlyList<Footprint> obstacles, IReadOnlyList<Footprint> props)
    {
        Hazards = RoadHazards.Of(level, props);
        _level = level;
        _bus = bus;
        Plan = plan;
        Geometry = geometry;
        Obstacles = obstacles;
    }

    public RoutePlan Plan { get; }

    /// <summary>What comes and goes on the road: the line is planned as if it were not there.</summary>
    public RoadHazards Hazards { get; }

    /// <summary>Where the obstacles stood when the pilot first looked.</summary>
    public IReadOnlyList<Footprint> Obstacles { get; }
    public BusGeometry Geometry { get; }
    public CLevel Level => _level;
    public CVehicle Vehicle => _level.PlayerVehicle!;
    public VehicleController Bus => _bus;

    /// <summary>Looks at <paramref name="level"/>, built from <paramref name="road"/>; null while its bus is not there yet.</summary>
    public static LevelSight? Look(CLevel level, RoadPath road)
    {
        if (level.PlayerVehicle?.CarController is not { IsDestroyed: false } bus || bus.Wheels.Count == 0)
            return null;
        var obstacles = new List<Footprint>();
        foreach (var box in ObstacleBoxes(level))
            obstacles.Add(FootprintOf(box, road));
        var props = new List<Footprint>();
        foreach (var box in PropBoxes(level))
            props.Add(FootprintOf(box, road));
        var stops = new List<PlannedStop>(level.CheckPoints.Count);
        foreach (var stop in level.CheckPoints)
            stops.Add(PlanOf(stop, road));
        return new LevelSight(level, bus, RoutePlan.Build(road, obstacles, stops), GeometryOf(bus), obstacles, props);
    }

    /// <summary>The solid boxes of <paramref name="level"/>'s standing obstacles, where they stand now; gates and crossing cars come and go, and no line steers round them.</summary>
    public static List<BoxCollider> ObstacleBoxes(CLevel level)
    {
        var boxes = level.Node.GetComponentsInChildren<BoxCollider>();
        boxes.RemoveAll(static box => box.Node.Layer != Layers.Obstacles || box.IsTrigger || box.Node.GetComponentInParent<IRoadBlocker>() is not null);
        return boxes;
    }

    /// <summary>
    /// Every other solid box of <paramref name="level"/> the bus can hit, on whatever layer it stands: trees, lamps,
    /// houses, shelters and the stops' barriers. Not the road and its fences, the bus itself, nor what comes and goes.
    /// </summary>
    public static List<BoxCollider> PropBoxes(CLevel level)
    {
        var busMask = Physics.GetLayerCollisionMask(Layers.VehicleBody);
        var boxes = level.Node.GetComponentsInChildren<BoxCollider>();
        boxes.RemoveAll(box => box.IsTrigger || box.Node.Layer is Layers.Obstacles or Layers.Road || (busMask & (1 << box.Node.Layer)) == 0
                               || box.Node.GetComponentInParent<IRoadBlocker>() is not null || box.Node.GetComponentInParent<CVehicle>() is not null);
        return boxes;
    }

    /// <summary>What the pilot sees this frame.</summary>
    public PilotView View(bool brakeLessonShown)
    {
        var next = -1;
        var occupied = false;
        for (var i = 0; i < _level.CheckPoints.Count; i++)
        {
            if (_level.CheckPoints[i].IsComplete)
                continue;
            next = i;
            occupied = _level.CheckPoints[i].IsOccupied;
            break;
        }
        var body = _bus.Body;
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        return new PilotView(body.Position, forward, _bus.ForwardSpeed, next, occupied, brakeLessonShown && Time.TimeScale == 0f, Time.GameTime);
    }

    private static PlannedStop PlanOf(CCheckPoint stop, RoadPath road)
    {
        var at = road.ClosestDistance(stop.Transform.Position);
        var pose = road.PoseAt(at);
        var side = stop.Transform.Find("Shelter") is { } shelter ? MathF.Sign(Vector3.Dot(shelter.Position - pose.Position, pose.Right)) : 0;
        var barriers = float.NaN;
        if (stop.RoadBlocks.Length > 0)
        {
            barriers = 0;
            foreach (var block in stop.RoadBlocks)
                barriers += road.ClosestDistance(block.Position, at, road.Length) / stop.RoadBlocks.Length;
        }
        return new PlannedStop(at, side, barriers);
    }

    private static Footprint FootprintOf(BoxCollider box, RoadPath road)
    {
        var transform = box.Transform;
        var centre = transform.TransformPoint(box.Center);
        var at = road.ClosestDistance(centre);
        var pose = road.PoseAt(at);
        at = Math.Clamp(at + Vector3.Dot(centre - pose.Position, pose.Forward), 0, road.Length);
        pose = road.PoseAt(at);
        var size = box.Size * transform.LossyScale / 2;
        var across = Vector3.Transform(Vector3.UnitX, transform.Rotation);
        var along = Vector3.Transform(Vector3.UnitZ, transform.Rotation);
        var halfWidth = MathF.Abs(Vector3.Dot(across, pose.Right)) * size.X + MathF.Abs(Vector3.Dot(along, pose.Right)) * size.Z;
        var halfLength = MathF.Abs(Vector3.Dot(across, pose.Forward)) * size.X + MathF.Abs(Vector3.Dot(along, pose.Forward)) * size.Z;
        return new Footprint(at, Vector3.Dot(centre - pose.Position, pose.Right), halfWidth, halfLength);
    }

    /// <summary>Rear axle and wheelbase from where the wheels sit (steered wheels in front), and the front wheels' limit.</summary>
    private static BusGeometry GeometryOf(VehicleController bus)
    {
        var front = float.MinValue;
        var rear = float.MaxValue;
        foreach (var wheel in bus.Wheels)
        {
            var z = wheel.Transform.LocalPosition.Z;
            front = MathF.Max(front, z);
            rear = MathF.Min(rear, z);
        }
        return new BusGeometry(rear, MathF.Max(0.5f, front - rear), bus.MaxSteerAngle);
    }
}
