using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Levels.Files;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Building;

public sealed partial class LevelBuilder
{
    /// <summary>Name part the vehicle system reads to tell a road cone (a hit without an effect).</summary>
    public const string RoadConeName = "Roadcone";

    /// <summary>Name part the vehicle system reads for the brake tutorial trigger.</summary>
    public const string BrakeTutorialZoneName = "Break Tutorial Zone";

    /// <summary>Kilograms of a loose road cone and of a crate; barriers and parked cars stay put.</summary>
    public const float ConeMass = 4f;
    public const float CrateMass = 40f;

    private void BuildObstacles(SceneNode root)
    {
        var parent = new SceneNode("Obstacles", root);
        for (var i = 0; i < File.Obstacles.Count; i++)
        {
            var obstacle = File.Obstacles[i];
            var pose = Road.PoseAt(obstacle.At);
            var (mesh, size, name, mass) = obstacle.Kind switch
            {
                ObstacleKind.Cone => (ModelMeshes.RoadCone, new Vector3(0.6f, 0.75f, 0.6f), RoadConeName, ConeMass),
                ObstacleKind.Crate => (ModelMeshes.Crate, new Vector3(1.2f, 1.2f, 1.2f), "Crate", CrateMass),
                ObstacleKind.Barrier => (ModelMeshes.Barrier, new Vector3(3.4f, 1.1f, 0.3f), "Barrier", 0f),
                ObstacleKind.Car => (ModelMeshes.Car, new Vector3(1.8f, 1.8f, 4.2f), "Parked Car", 0f),
            };
            var node = Model($"{name} {i}", parent, mesh, _materials.Plain, pose.Beside(obstacle.Offset), pose.Heading);
            node.Layer = Layers.Obstacles;
            var box = node.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0, size.Y / 2, 0);
            if (mass > 0)
                MakeLoose(node, mass);
        }
    }

    /// <summary>Cones and crates are light enough for the bus to knock aside: a hit costs a heart, not the way on.</summary>
    private static void MakeLoose(SceneNode node, float mass)
    {
        var body = node.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = 0.2f;
        body.AngularDrag = 0.6f;
        body.Interpolate = true;
    }

    /// <summary>Boxes the bus meets at a prop (metres, standing on its origin): a trunk and the crown's low middle, a lamp post, a house, a shelter.</summary>
    public static readonly Vector3 TreeSize = new(0.9f, 4f, 0.9f);
    public static readonly Vector3 LampSize = new(0.3f, 4.5f, 0.3f);
    public static readonly Vector3 HouseSize = new(6f, 4f, 5f);
    public static readonly Vector3 ShelterSize = new(4f, 2.6f, 1.8f);

    /// <summary>A prop the bus cannot drive through: it stops against it without a hit, as against a kerb-side wall.</summary>
    private static void Solid(SceneNode prop, Vector3 size)
    {
        var box = prop.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
    }

    private void BuildDecorations(SceneNode root)
    {
        var parent = new SceneNode("Decorations", root);
        foreach (var decoration in DecorationPlanner.Plan(File, Road, seed: File.TitleSeed()))
        {
            switch (decoration.Kind)
            {
                case DecorationPlanner.Kind.Tree:
                    Solid(Model("Tree", parent, ModelMeshes.Tree, _materials.Plain, decoration.Position, decoration.Heading), TreeSize);
                    break;
                case DecorationPlanner.Kind.RoundTree:
                    Solid(Model("Tree", parent, ModelMeshes.RoundTree, _materials.Plain, decoration.Position, decoration.Heading), TreeSize);
                    break;
                case DecorationPlanner.Kind.Lamp:
                    Solid(Model("Lamp", parent, ModelMeshes.Lamp, _materials.Plain, decoration.Position, decoration.Heading), LampSize);
                    break;
                default:
                    var house = Tinted(Model("House", parent, ModelMeshes.HouseWalls, _materials.Building[0], decoration.Position, decoration.Heading), _materials.Building);
                    Solid(house, HouseSize);
                    Model("Roof", house, ModelMeshes.HouseRoof, _materials.Plain, Vector3.Zero, 0);
                    break;
            }
        }
    }

    private void BuildBrakeTutorialZone(SceneNode root, float at)
    {
        var pose = Road.PoseAt(at);
        var node = new SceneNode(BrakeTutorialZoneName, root) { Layer = Layers.Triggers };
        node.Transform.LocalPosition = pose.Position + new Vector3(0, 1.5f, 0);
        node.Transform.LocalRotation = MathUtil.Euler(0, pose.Heading, 0);
        var box = node.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(pose.Width, 3, 2);
    }
}
