/*
 * Turns the level file's gates, crossings, ice, boost and wind into scene nodes placed by distance
 * along Road. BuildMechanics lays out the models and colliders, while CycleGate and CrossingCar
 * receive the file entry and the transform they work on. The marks for ice, boost and wind are
 * only visual. Their effect on driving comes from RoadForces, which BuildBus attaches through
 * AddRoadForces with the same File lists, so what is drawn and what is felt come from the same
 * data.
 */
using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Live;
using Veltro.Engine.Physics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Vehicles;

namespace Veltro.Content.Levels.Building;

public sealed partial class LevelBuilder
{
    /// <summary>Name part of a gate's arm and of a crossing car: obstacles that come and go, which no line can steer round.</summary>
    public const string GateName = "Gate";
    public const string CrossingCarName = "Crossing Car";

    /// <summary>Metres of road one ice tile, boost chevron or wind sock stands for.</summary>
    public const float IceTile = 2f;
    public const float ChevronSpacing = 5f;
    public const float WindSockSpacing = 15f;

    private void BuildMechanics(SceneNode root)
    {
        var parent = new SceneNode("Mechanics", root);
        for (var i = 0; i < File.Gates.Count; i++)
            BuildGate(parent, i);
        for (var i = 0; i < File.Crossings.Count; i++)
            BuildCrossing(parent, i);
        var marks = new SceneNode("Marks", parent);
        foreach (var ice in File.Ice)
        {
            // Tiles are placed by their centres, half a tile in: ice from 10 to 14 gets tiles at
            // 11 and 13.
            for (var at = ice.From + IceTile / 2; at < ice.To; at += IceTile)
            {
                var pose = Road.PoseAt(at);
                // The 2 cm lift keeps the tile from flickering against the road surface; chevrons
                // sit 1 cm higher still, so they show where the two overlap.
                var tile = Model("Ice", marks, MechanicMeshes.IceTile, _materials.Plain, pose.Position + new Vector3(0, 0.02f, 0), pose.Heading);
                // The extra 0.05 closes the seam between neighbours. A last tile centred 0.5 m
                // before the end is cut to 1.5, plus that 0.05.
                tile.Transform.LocalScale = new Vector3(pose.Width - 0.4f, 1, MathF.Min(IceTile, ice.To - at + IceTile / 2) + 0.05f);
            }
        }
        foreach (var boost in File.Boost)
        {
            // Boost from 20 to 30 gets chevrons at 22.5 and 27.5.
            for (var at = boost.From + ChevronSpacing / 2; at < boost.To; at += ChevronSpacing)
            {
                var pose = Road.PoseAt(at);
                Model("Chevron", marks, MechanicMeshes.Chevron, _materials.Plain, pose.Position + new Vector3(0, 0.03f, 0), pose.Heading);
            }
        }
        foreach (var wind in File.Wind)
        {
            // Positive strength puts the sock at a negative offset, the left of the road; zero or
            // negative puts it on the right, turned half round.
            var side = wind.Strength > 0 ? -1 : 1;
            // Both ends count, unlike the loops above: wind from 0 to 30 gets socks at 0, 15 and
            // 30.
            for (var at = wind.From; at <= wind.To; at += WindSockSpacing)
            {
                var pose = Road.PoseAt(at);
                // On the side the wind comes from, its sock blowing across the road.
                Model("Wind Sock", marks, MechanicMeshes.WindSock, _materials.Plain, pose.Beside(side * (pose.Width / 2 + 1.2f)), pose.Heading + (side < 0 ? 0 : 180));
            }
        }
        // Gates and crossings hang beside this node, not under it, so their moving parts are not
        // made static.
        MarkStatic(marks, castShadows: false);
    }

    /// <summary>
    /// The node takes the road's position and heading, so the children's x runs across the road: at
    /// 8 m wide, posts stand at ±4.4 and bars at ±2.
    /// </summary>
    private void BuildGate(SceneNode parent, int index)
    {
        var file = File.Gates[index];
        var pose = Road.PoseAt(file.At);
        var node = new SceneNode($"{GateName} {index}", parent);
        node.Transform.LocalPosition = pose.Position;
        node.Transform.LocalRotation = MathUtil.Euler(0, pose.Heading, 0);
        var half = pose.Width / 2;
        foreach (var x in new[] { -half - 0.4f, half + 0.4f })
            Model("Gate Post", node, MechanicMeshes.GatePost, _materials.Plain, new Vector3(x, 0, 0), 0);
        var arm = new SceneNode($"{GateName} Arm {index}", node) { Layer = Layers.Obstacles };
        foreach (var x in new[] { -half / 2, half / 2 })
            Model("Gate Bar", arm, ModelMeshes.Barrier, _materials.Plain, new Vector3(x, 0, 0), 0);
        // One box spans the whole road width and sits on the arm, so it moves with the arm's
        // transform.
        var box = arm.AddComponent<BoxCollider>();
        box.Size = new Vector3(pose.Width, 1.2f, 0.4f);
        box.Center = new Vector3(0, 0.6f, 0);
        var gate = node.AddComponent<CycleGate>();
        gate.Gate = file;
        gate.Arm = arm.Transform;
    }

    /// <summary>
    /// This node stays at its parent's origin, so strip and car are placed by the road pose itself,
    /// not relative to the node as in a gate.
    /// </summary>
    private void BuildCrossing(SceneNode parent, int index)
    {
        var file = File.Crossings[index];
        var pose = Road.PoseAt(file.At);
        var node = new SceneNode($"Crossing {index}", parent);
        // The side road it comes from and goes to: a strip of road across the ground.
        var strip = Model("Side Road", node, MechanicMeshes.SideRoad, _materials.Plain, pose.Position + new Vector3(0, 0.005f, 0), pose.Heading);
        // Reaches WaitOut + 3 metres past each edge of the road.
        strip.Transform.LocalScale = new Vector3(pose.Width + 2 * (CrossingFile.WaitOut + 3), 1, 6);
        strip.GetComponent<MeshRenderer>()!.IsStatic = true;
        var car = Model($"{CrossingCarName} {index}", node, ModelMeshes.Car, _materials.Plain, pose.Position, pose.Heading);
        car.Layer = Layers.Obstacles;
        // The same box as a parked car's in BuildObstacles.
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.8f, 4.2f);
        box.Center = new Vector3(0, 0.9f, 0);
        var crossing = node.AddComponent<CrossingCar>();
        crossing.Crossing = file;
        crossing.Pose = pose;
        crossing.Car = car.Transform;
    }

    private void AddRoadForces(SceneNode bus, VehicleController controller)
    {
        // One non-empty list is enough to add the component, which then gets all three, empty ones
        // included.
        if (File.Ice.Count == 0 && File.Wind.Count == 0 && File.Boost.Count == 0)
            return;
        var forces = bus.AddComponent<RoadForces>();
        forces.Road = Road;
        forces.Bus = controller;
        forces.Ice = File.Ice;
        forces.Wind = File.Wind;
        forces.Boost = File.Boost;
    }
}
