/*
 * Builds shipped levels with LevelBuilder in a headless host and inspects the scene that comes
 * out: stops, bus, loose obstacles, decorations and the road's mesh. Each test configures the
 * physics layers first, then goes from builder to Template to Instantiate. The last three tests
 * compare mesh instances to pin down when a road is reused: builders given the same CurrentRoad
 * share what it holds, so the order in which their levels are instantiated or prepared decides
 * whether a mesh is kept or made anew.
 */
using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Config;
using Veltro.Content.Levels.Building;
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Engine.Hosting;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Content.Tests.Levels;

public class LevelBuilderTests
{
    /// <summary>
    /// Yields 0 up to the number of shipped levels less one, so a newly shipped level is tested
    /// without a new row here. It stays public and static because MemberData looks it up by name,
    /// from GroundTests as well.
    /// </summary>
    public static TheoryData<int> LevelIndexes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LevelSet.Load().Levels.Count; i++)
            data.Add(i);
        return data;
    }

    private static LevelMaterials SchemeMaterials() =>
        new([new Veltro.Content.Config.ColorSchemeFile { Id = 0 }, new Veltro.Content.Config.ColorSchemeFile { Id = 1 }]);

    /// <summary>
    /// A bus that passed a stop's barriers goes back round them on the verge, pulling forward onto it past them and
    /// backing in before the bay: no tree, lamp or house stands on that strip beside the road.
    /// </summary>
    [Fact]
    public void NoDecorationStandsOnTheVergeBesideAStopOrRoundItsBarriers()
    {
        // A bus's width beside the road's edge, with a metre between them and half a metre to spare.
        const float verge = 1f + 2.5f + 0.5f;
        // Carries the checked stretch this many metres beyond the barriers, where the bus pulls
        // onto the verge.
        const float pastBarriers = 8f;
        using var host = new HeadlessHost();
        PhysicsLayers.Configure();
        var blocked = new List<string>();
        var levels = LevelSet.Load().Levels;
        for (var index = 0; index < levels.Count; index++)
        {
            var loaded = levels[index];
            var node = new LevelBuilder(loaded, index, SchemeMaterials(), new BusSkins([]), new CurrentRoad()).Template().Instantiate();
            var road = loaded.Road;
            foreach (var collider in node.Find("Decorations")!.GetComponentsInChildren<Collider>())
            {
                var at = collider.Transform.Position;
                var along = road.ClosestDistance(at);
                var pose = road.PoseAt(along);
                // Metres from the road's edge to the collider's origin, on either side; negative
                // means on the road. On an 8 m wide road an origin 7 m from the middle is 3 m
                // beside it and inside the 4 m verge, while one at 8.5 m is clear.
                var beside = MathF.Abs(Vector3.Dot(at - pose.Position, pose.Right)) - pose.Width / 2;
                foreach (var stop in loaded.File.Stops.Where(stop => stop.Barriers))
                {
                    if (along > stop.At && along < stop.At + LevelBuilder.BarrierDistance + pastBarriers && beside < verge)
                        blocked.Add($"{loaded.FileName}: {collider.Node.Name} at {along:0.0} m, {beside:0.0} m beside the road, by the stop at {stop.At} m");
                }
            }
            // All levels pass through one host here, so each is destroyed and the host ticked
            // before the next is built.
            node.Destroy();
            host.Tick();
        }
        Assert.Empty(blocked);
    }

    [Theory]
    [MemberData(nameof(LevelIndexes))]
    public void EveryLevelBuildsItsStopsAndTheBusAndLooseObstaclesRestOnTheRoad(int index)
    {
        using var host = new HeadlessHost();
        PhysicsLayers.Configure();
        var loaded = LevelSet.Load().Levels[index];
        var node = new LevelBuilder(loaded, index, SchemeMaterials(), new BusSkins([]), new CurrentRoad()).Template().Instantiate();
        var level = node.GetComponent<CLevel>()!;

        Assert.Equal(loaded.File.Stops.Count, level.CheckPoints.Count);
        for (var i = 0; i < level.CheckPoints.Count; i++)
        {
            var stop = level.CheckPoints[i];
            Assert.Equal(2, stop.Zones.Length);
            // The zones have to be triggers: the bus must be able to drive into them instead of
            // striking them.
            Assert.All(stop.Zones, z => Assert.True(z.Node.GetComponent<BoxCollider>()!.IsTrigger));
            Assert.Equal(loaded.File.Stops[i].Passengers, stop.Passengers.Length);
            Assert.NotNull(stop.ZoneVisual);
            // A camera towards the next stop exists only if the file asks for it and there is a
            // next stop, so the last stop has none even with ShowNext set.
            Assert.Equal(loaded.File.Stops[i].ShowNext && i + 1 < level.CheckPoints.Count, stop.NextCheckPointCamera is not null);
        }
        var bus = level.PlayerVehicle!;
        Assert.Equal(Layers.VehicleBody, bus.Node.Find("Body")!.Layer);
        Assert.NotNull(bus.CarController);

        var loose = node.GetComponentsInChildren<Rigidbody>().Where(b => b.Node.Layer == Layers.Obstacles).ToList();
        // The layer filter above leaves out the bus's own bodies. The equal counts mean that cones
        // and crates are the obstacles given a rigidbody on this layer, and that other kinds are
        // not.
        Assert.Equal(loaded.File.Obstacles.Count(o => o.Kind is ObstacleKind.Cone or ObstacleKind.Crate), loose.Count);
        // Taken before any time is simulated, as the reference for how far each body drifts in the
        // 3 seconds that follow.
        var placed = loose.Select(b => b.Position).ToList();

        host.RunSeconds(3);
        var y = bus.Transform.Position.Y;
        var road = loaded.Road.PoseAt(LevelBuilder.StartDistance).Position.Y;
        // The height is compared with the road where the bus starts, so a bus that fell through or
        // was thrown up fails, while a settled suspension passes.
        Assert.InRange(y, road - 0.3f, road + 0.6f);
        for (var i = 0; i < loose.Count; i++)
        {
            var body = loose[i];
            // Position alone would pass a body that is still spinning or trembling on the spot, so
            // both speeds must have died down too.
            Assert.True(Vector3.Distance(body.Position, placed[i]) < 0.05f && body.Velocity.Length() < 0.05f && body.AngularVelocity.Length() < 0.05f,
                $"{body.Node.Name} settles where it was put: moved {Vector3.Distance(body.Position, placed[i]):0.000} m, moving at {body.Velocity.Length():0.000} m/s");
        }
    }

    [Fact]
    public void ALevelBuiltAgainSharesItsRoadMeshesAndTheyKeepTheirData()
    {
        using var host = new HeadlessHost();
        PhysicsLayers.Configure();
        var template = new LevelBuilder(LevelSet.Load().Levels[0], 0, SchemeMaterials(), new BusSkins([]), new CurrentRoad()).Template();
        static Veltro.Engine.Rendering.Mesh Surface(SceneNode level) => level.Find("Road")!.Find("Surface")!.GetComponent<Veltro.Engine.Rendering.MeshRenderer>()!.Mesh!;

        var first = template.Instantiate();
        var mesh = Surface(first);
        // Copied out as values before the level is destroyed. Read later from the same mesh
        // object, they would only be compared with themselves.
        var (version, triangles) = (mesh.Version, mesh.TriangleCount);
        // The first copy is torn down and a tick passes before the second is made, so a teardown
        // that emptied the shared mesh would show.
        first.Destroy();
        host.Tick();
        var second = template.Instantiate();

        Assert.Same(mesh, Surface(second));
        Assert.Equal((version, triangles), (mesh.Version, mesh.TriangleCount));
        // Rules out a mesh that was empty all along, for which the comparison above would hold as
        // well.
        Assert.True(triangles > 0);
    }

    [Fact]
    public void OnlyTheLastLevelBuiltKeepsItsRoadSoAnotherLevelInBetweenMeansFreshMeshes()
    {
        using var host = new HeadlessHost();
        PhysicsLayers.Configure();
        var levels = LevelSet.Load().Levels;
        var road = new CurrentRoad();
        var first = new LevelBuilder(levels[0], 0, SchemeMaterials(), new BusSkins([]), road).Template();
        var second = new LevelBuilder(levels[1], 1, SchemeMaterials(), new BusSkins([]), road).Template();
        static Veltro.Engine.Rendering.Mesh Surface(SceneNode level) => level.Find("Road")!.Find("Surface")!.GetComponent<Veltro.Engine.Rendering.MeshRenderer>()!.Mesh!;

        var before = Surface(first.Instantiate());
        var other = Surface(second.Instantiate());
        // The same template gives a different mesh this time, since instantiating the second level
        // took over the shared CurrentRoad. The road is therefore settled on Instantiate, not on
        // Template, and these three calls must keep their order.
        var after = Surface(first.Instantiate());

        Assert.NotSame(before, other);
        Assert.NotSame(before, after);
        // Matching counts show that the fresh mesh is the first level's road made again and not
        // the second level's.
        Assert.Equal(before.TriangleCount, after.TriangleCount);
    }

    [Fact]
    public void APreparedRoadIsTheOneItsLevelIsBuiltWithWhileAnotherLevelBuildsItsOwn()
    {
        using var host = new HeadlessHost();
        PhysicsLayers.Configure();
        var levels = LevelSet.Load().Levels;
        var road = new CurrentRoad();
        var firstBuilder = new LevelBuilder(levels[0], 0, SchemeMaterials(), new BusSkins([]), road);
        var secondBuilder = new LevelBuilder(levels[1], 1, SchemeMaterials(), new BusSkins([]), road);
        static Veltro.Engine.Rendering.Mesh Surface(SceneNode level) => level.Find("Road")!.Find("Surface")!.GetComponent<Veltro.Engine.Rendering.MeshRenderer>()!.Mesh!;
        // Uses a CurrentRoad of its own, so this reference build leaves nothing behind for the
        // prepared one to pick up.
        var unprepared = Surface(new LevelBuilder(levels[0], 0, SchemeMaterials(), new BusSkins([]), new CurrentRoad()).Template().Instantiate());

        firstBuilder.PrepareRoad();
        var prepared = Surface(firstBuilder.Template().Instantiate());
        // Preparing the second level before the first is built again is the point of the test: it
        // must not push out the road the first is still using.
        secondBuilder.PrepareRoad();
        var first = Surface(firstBuilder.Template().Instantiate());
        var second = Surface(secondBuilder.Template().Instantiate());

        // Compares contents, because the two meshes come from separate builds and cannot be the
        // same object.
        Assert.Equal(unprepared.Positions.ToArray(), prepared.Positions.ToArray());
        Assert.Same(prepared, first);
        Assert.NotEqual(prepared.Positions.ToArray(), second.Positions.ToArray());
    }
}
