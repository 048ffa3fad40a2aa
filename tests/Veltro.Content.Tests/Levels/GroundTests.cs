/*
 * Builds each shipped level in a headless host and probes its road colliders with rays. One test
 * takes points from the drawn road and ground meshes and demands a collider under each; the other
 * walks outwards from the road until a barrier or a drop and compares where it ended with the
 * level's ground width. Both configure the layers, build the level and tick the host before the
 * first ray, and both collect failures in a list so one assertion can report several. TopPoints
 * supplies the probe points, Walk does the stepping, and Along turns a point into road coordinates
 * for the message.
 */
using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Config;
using Veltro.Content.Levels.Building;
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Hosting;
using Veltro.Engine.Physics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Tests.Levels;

/// <summary>The ground a player sees is the ground the bus stands on, on every shipped level.</summary>
public class GroundTests
{
    /// <summary>Metres between the points probed on the drawn surfaces.</summary>
    private const float Spacing = 0.7f;

    /// <summary>
    /// Limits the rays to the road layer, so a collider on another layer neither holds a point up
    /// nor stops a walk.
    /// </summary>
    private const int RoadMask = 1 << Layers.Road;

    private static LevelMaterials SchemeMaterials() => new([new Veltro.Content.Config.ColorSchemeFile { Id = 0 }]);

    [Theory]
    [MemberData(nameof(LevelBuilderTests.LevelIndexes), MemberType = typeof(LevelBuilderTests))]
    public void EveryDrawnPointOfRoadAndGroundHoldsTheBus(int index)
    {
        using var host = new HeadlessHost();
        PhysicsLayers.Configure();
        var loaded = LevelSet.Load().Levels[index];
        var level = new LevelBuilder(loaded, index, SchemeMaterials(), new BusSkins([]), new CurrentRoad()).Template().Instantiate();
        host.Tick();

        var misses = new List<Vector3>();
        var probed = 0;
        foreach (var name in new[] { "Surface", "Ground" })
        {
            var mesh = level.Find("Road")!.Find(name)!.GetComponent<MeshRenderer>()!.Mesh!;
            foreach (var point in TopPoints(mesh))
            {
                probed++;
                // The ray runs from 1.5 m above the point to 0.5 m below it, and the hit may lie
                // at most 0.1 m under the drawn height. For a point at height 3, a collider at
                // 2.95 holds and one at 2.85 is a miss.
                var held = Physics.Raycast(point + new Vector3(0, 1.5f, 0), -Vector3.UnitY, out var hit, 2f, RoadMask)
                           && hit.Point.Y >= point.Y - 0.1f;
                if (!held)
                    misses.Add(point);
            }
        }

        // Without this floor, empty meshes would give no points, hence no misses, and the test
        // would pass having checked nothing.
        Assert.True(probed > 1000, $"only {probed} points probed");
        Assert.True(misses.Count == 0,
            $"{loaded.FileName}: {misses.Count} of {probed} drawn points have no ground under them, e.g. "
            + string.Join(", ", misses.Take(6).Select(p => $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}) {Along(loaded.Road, p)}")));
    }

    [Theory]
    [MemberData(nameof(LevelBuilderTests.LevelIndexes), MemberType = typeof(LevelBuilderTests))]
    public void WalkingAwayFromTheRoadEndsAtAFenceOrAtADropBesideIt(int index)
    {
        using var host = new HeadlessHost();
        PhysicsLayers.Configure();
        var loaded = LevelSet.Load().Levels[index];
        new LevelBuilder(loaded, index, SchemeMaterials(), new BusSkins([]), new CurrentRoad()).Template().Instantiate();
        host.Tick();
        var road = loaded.Road;
        var width = loaded.File.GroundWidth;
        var fenced = width >= RoadLayout.FencedGroundWidth;

        var faults = new List<string>();
        void Check(string where, Vector3 from, Vector3 direction, float nearEdge)
        {
            // A fenced level must end at a barrier in each direction walked. Otherwise a fence is
            // accepted at any distance, but a drop may lie at most 1 m beyond nearEdge: with an 8
            // m road and 3 m of ground, nearEdge is 7, so 8 passes and 8.5 is a fault.
            var (end, fence) = Walk(from, direction, 400);
            if (fenced && !fence)
                faults.Add($"{where}: no fence, the ground ends {end:0.#} m out");
            if (!fenced && !fence && end > nearEdge + 1)
                faults.Add($"{where}: the drop is {end:0.#} m out, not at the ground's edge");
        }
        for (var at = 2.5f; at < road.Length; at += 5)
        {
            var pose = road.PoseAt(at);
            // Over a void there is no ground beside the road to walk on, so these samples say
            // nothing about fences or edges.
            if (pose.OverVoid)
                continue;
            Check($"{at} m along, left", pose.Position, -pose.Right, pose.Width / 2 + width);
            Check($"{at} m along, right", pose.Position, pose.Right, pose.Width / 2 + width);
        }
        Check("behind the start", road.Samples[0].Position, -road.Samples[0].Forward, RoadLayout.RunUpLength);
        Check("past the end", road.End.Position, road.End.Forward, RoadLayout.RunOutLength);

        Assert.True(faults.Count == 0, $"{loaded.FileName}: " + string.Join("; ", faults.Take(6)));
    }

    /// <summary>Walks half a metre at a time at bumper height: how far until a barrier stops the walk (fence true) or the ground gives way.</summary>
    private static (float Distance, bool Fence) Walk(Vector3 from, Vector3 direction, float limit)
    {
        var height = from.Y;
        var point = from;
        for (var walked = 0f; walked < limit; walked += 0.5f)
        {
            // Adding height - point.Y replaces the point's own height with that of the last ground
            // hit, so the walk follows slopes: a point at 2 over ground at 1.2 gives a knee at
            // 1.7.
            var knee = point + new Vector3(0, height - point.Y + 0.5f, 0);
            // The ray covers just the half metre about to be walked, so a thin barrier is met
            // before the point steps through it.
            if (Physics.Raycast(knee, direction, out _, 0.5f, RoadMask))
                return (walked, true);
            point += direction * 0.5f;
            // The ray starts 3 m above the last ground and is 4 m long, so ground up to 1 m lower
            // still carries the walk on and anything deeper counts as a drop. The distance
            // returned is the last one that had ground under it.
            if (!Physics.Raycast(point + new Vector3(0, height - point.Y + 3, 0), -Vector3.UnitY, out var ground, 4f, RoadMask))
                return (walked, false);
            height = ground.Point.Y;
        }
        return (limit, false);
    }

    /// <summary>
    /// Gives the place as distance along the road and a signed sideways offset, negative to the
    /// left.
    /// </summary>
    private static string Along(RoadPath road, Vector3 point)
    {
        var at = road.ClosestDistance(point);
        var pose = road.PoseAt(at);
        return $"[{at:0.#} m along, {Vector3.Dot(point - pose.Position, pose.Right):0.#} m right]";
    }

    /// <summary>Points a little inside every upward-facing triangle, about <see cref="Spacing"/> apart.</summary>
    private static IEnumerable<Vector3> TopPoints(Mesh mesh)
    {
        var positions = mesh.Positions.ToArray();
        var indices = mesh.Indices.ToArray();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]);
            var normal = Vector3.Cross(b - a, c - a);
            // Drops walls and undersides, tilted more than about 45 degrees. The length test has
            // to come first: normalising a zero normal gives NaN, which compares false and would
            // let the triangle through.
            if (normal.LengthSquared() < 1e-8f || Vector3.Normalize(normal).Y < 0.7f)
                continue;
            var centre = (a + b + c) / 3;
            // Spread from the corner that needs the fewest points: long thin strips get a row, not a square.
            if (Steps(b, a, c) < Steps(a, b, c))
                (a, b) = (b, a);
            // Compares with whichever corner won the first swap, so a ends as the cheapest of the
            // three. Swapping flips the winding, which no longer matters once the normal has been
            // tested.
            if (Steps(c, a, b) < Steps(a, b, c))
                (a, c) = (c, a);
            // Rounding up keeps neighbours on a side no more than Spacing apart: 2 m gives 3 steps
            // of 0.67 m. The minimum of 1 keeps the divisions below valid.
            var nu = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / Spacing));
            var nv = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, c) / Spacing));
            for (var i = 0; i <= nu; i++)
            {
                for (var j = 0; j <= nv; j++)
                {
                    var (u, v) = ((float)i / nu, (float)j / nv);
                    if (u + v > 1)
                        continue;
                    var point = a + (b - a) * u + (c - a) * v;
                    // Two centimetres in from the edges: the seams between triangles are probed from both sides.
                    var inward = centre - point;
                    // Nearer than 2 cm the point moves onto the centre itself, which avoids
                    // overshooting it or normalising a zero vector.
                    yield return point + (inward.Length() > 0.02f ? Vector3.Normalize(inward) * 0.02f : inward);
                }
            }
        }
    }

    /// <summary>
    /// Estimates the grid size from one corner. On a right-angled strip 10 m by 0.5 m, the square
    /// corner costs 15 * 1 steps, the far sharp corner 15 * 15.
    /// </summary>
    private static float Steps(Vector3 corner, Vector3 b, Vector3 c) =>
        MathF.Ceiling(Vector3.Distance(corner, b) / Spacing) * MathF.Ceiling(Vector3.Distance(corner, c) / Spacing);
}
