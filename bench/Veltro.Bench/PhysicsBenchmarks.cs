using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Levels.Checks;
using Veltro.Engine.Hosting;
using Veltro.Engine.Navigation;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Vehicles;

namespace Veltro.Bench;

/// <summary>
/// A level's physics: a bus circling on a road among static pieces, stop zones, loose cones and walking
/// passengers. Figures: frame share and allocation per frame, and how the frame cost grows when the
/// scenery is four times larger (the broad phase should keep it well under 4); and, on a road laid out
/// along Z as the levels are, the cost of a physics step with the most loose obstacles a level may hold
/// beside it against 4.
/// </summary>
public static class PhysicsBenchmarks
{
    public static IEnumerable<(string, double)> Run()
    {
        MeasureLevel(scenery: 120); // warms the JIT so the two measured runs compare like with like
        var (small, allocation) = MeasureLevel(scenery: 120);
        var (large, _) = MeasureLevel(scenery: 480);
        yield return ("physics_level_budget_ratio", small / Measure.FrameBudgetSeconds);
        yield return ("physics_level_alloc_bytes_per_frame", allocation);
        yield return ("physics_scenery_4x_cost_ratio", large / small);

        // Taken in turn, the median of the rounds' ratios: other work on the machine slows one round, not the figure.
        var ratios = new double[5];
        for (var round = 0; round < ratios.Length; round++)
        {
            var few = MeasureRoad(obstacles: 4);
            ratios[round] = MeasureRoad(obstacles: LevelValidator.MaxObstacles) / few;
        }
        yield return ($"physics_{LevelValidator.MaxObstacles}_loose_vs_4_obstacles", Measure.Median(ratios));
    }

    /// <summary>
    /// Seconds per physics step of a bus driving up a 600 m road along Z, with <paramref name="obstacles"/>
    /// loose cones and crates (as the levels build them: boxes with a body each, resting on the road)
    /// spread beside its lane.
    /// </summary>
    private static double MeasureRoad(int obstacles)
    {
        using var host = new HeadlessHost();
        // Slabs as the levels lay them: 4 m of road with the ground beside it, one box each.
        const int slabs = 150;
        for (var i = 0; i < slabs; i++)
            AddBox($"Slab {i}", Layers.Road, new Vector3(0, -0.25f, i * 4f), new Vector3(88, 0.5f, 4.3f));
        for (var i = 0; i < obstacles; i++)
        {
            // Beside the bus's lane, so both runs drive the same way.
            var side = i % 2 == 0 ? -3.5f : 3.5f;
            var crate = i % 3 == 0;
            var size = crate ? new Vector3(1.2f, 1.2f, 1.2f) : new Vector3(0.6f, 0.75f, 0.6f);
            var node = AddBox($"{(crate ? "Crate" : "Roadcone")} {i}", Layers.Obstacles, new Vector3(side, 0, 20 + (i + 0.5f) * (560f / obstacles)), size);
            node.GetComponent<BoxCollider>()!.Center = new Vector3(0, size.Y / 2, 0);
            var body = node.AddComponent<Rigidbody>();
            body.Mass = crate ? 40f : 4f;
            body.Drag = 0.2f;
            body.AngularDrag = 0.6f;
            body.Interpolate = true;
        }
        var bus = new SceneNode("Bus") { Layer = Layers.VehicleBody };
        bus.Transform.Position = new Vector3(0, 0.05f, 0);
        VehicleRig.Build(bus).Move(0, 0.6f, 0, 0);
        // Past the first seconds, when the bodies settle onto the road.
        host.RunFrames(120);
        return Measure.MedianSeconds(() => host.RunFrames(6), samples: 150, warmup: 20) / 5;
    }

    private static SceneNode AddBox(string name, int layer, Vector3 position, Vector3 size)
    {
        var node = new SceneNode(name) { Layer = layer };
        node.Transform.Position = position;
        node.AddComponent<BoxCollider>().Size = size;
        return node;
    }

    private static (double Seconds, double Allocation) MeasureLevel(int scenery)
    {
        using var host = new HeadlessHost();
        var road = new SceneNode("Road") { Layer = Layers.Road };
        road.Transform.Position = new Vector3(0, -0.5f, 0);
        road.AddComponent<BoxCollider>().Size = new Vector3(300, 1, 300);
        for (var i = 0; i < scenery; i++)
        {
            var piece = new SceneNode("Piece " + i) { Layer = Layers.Obstacles };
            // Scenery away from where things move, so both runs simulate the same motion.
            piece.Transform.Position = new Vector3(-140 + i % 40 * 7, 1, 70 + i / 40 * (70f / (scenery / 40)));
            piece.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        }
        for (var i = 0; i < 20; i++)
        {
            var zone = new SceneNode("Zone " + i) { Layer = Layers.Triggers };
            zone.Transform.Position = new Vector3(MathF.Cos(i * 0.314f) * 25, 1, MathF.Sin(i * 0.314f) * 25);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 2, 4);
            box.IsTrigger = true;
        }
        for (var i = 0; i < 30; i++)
        {
            var cone = new SceneNode("Roadcone " + i) { Layer = Layers.Obstacles };
            cone.Transform.Position = new Vector3(MathF.Cos(i * 0.21f) * 20, 0.4f, MathF.Sin(i * 0.21f) * 20);
            cone.AddComponent<CapsuleCollider>().Height = 0.8f;
            cone.AddComponent<Rigidbody>().Mass = 5;
        }
        for (var i = 0; i < 20; i++)
        {
            var passenger = new SceneNode("Passenger " + i) { Layer = Layers.Passengers };
            passenger.Transform.Position = new Vector3(i * 2 - 20, 0, -60);
            var capsule = passenger.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            passenger.AddComponent<Rigidbody>().IsKinematic = true;
            passenger.AddComponent<NavAgent>().SetDestination(new Vector3(i * 2 - 20, 0, 60));
        }
        var bus = new SceneNode("Bus") { Layer = Layers.VehicleBody };
        bus.Transform.Position = new Vector3(0, 0.05f, -30);
        VehicleRig.Build(bus).Move(0.4f, 0.5f, 0, 0);
        host.RunFrames(120);
        // Six frames hold exactly five physics steps at 60 fps.
        var sixFrames = Measure.MedianSeconds(() => host.RunFrames(6), samples: 150, warmup: 20);
        return (sixFrames / 6, Measure.AllocatedBytesPerCall(host.Tick, calls: 300));
    }
}
