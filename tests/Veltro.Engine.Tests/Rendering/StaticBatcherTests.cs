/*
 * Checks how StaticBatcher merges static renderers into world-space meshes, grouped by material
 * and by square of the ground, and how RenderRegistry signals that such meshes are stale. Place
 * makes the input renderers, and the tests compare triangle counts, bounds and vertex positions of
 * the batches with those of the sources. Together they demand that merging loses, doubles or moves
 * no triangle. The last test builds no batches and follows only the registry's StaticVersion.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    private static MeshRenderer Place(string name, Mesh mesh, Material material, Vector3 position, float yaw = 0, float scale = 1)
    {
        var node = new SceneNode(name);
        node.Transform.Position = position;
        node.Transform.EulerAngles = new Vector3(0, yaw, 0);
        node.Transform.LocalScale = new Vector3(scale);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        // Marks the renderer as one whose changes count towards StaticVersion, which the registry
        // test relies on.
        renderer.IsStatic = true;
        return renderer;
    }

    [Fact]
    public void NeighboursOfOneMaterialShareABatchAndKeepEveryTriangleWhereItWas()
    {
        using var host = new HeadlessHost();
        var box = ProceduralMesh.Box(Vector3.One);
        var stone = new Material("Stone");
        var wood = new Material("Wood");
        var renderers = new[]
        {
            Place("A", box, stone, new Vector3(1, 0, 1)),
            Place("B", box, stone, new Vector3(5, 2, 3), yaw: 90, scale: 2),
            Place("C", box, wood, new Vector3(2, 0, 2)),
            Place("Far", box, stone, new Vector3(1, 0, 1 + StaticBatcher.CellSize)),
        };

        var batches = StaticBatcher.Build(renderers);

        // One batch for A and B, one for the wood of C, and one for Far, which has the same stone
        // but lies a full cell further along Z.
        Assert.Equal(3, batches.Count);
        var stoneNear = Assert.Single(batches, b => b.Material == stone && b.Bounds.Center.Z < StaticBatcher.CellSize);
        Assert.Equal(2 * box.TriangleCount, stoneNear.Mesh.TriangleCount);
        // A fills 0.5 to 1.5 in X and Z and -0.5 to 0.5 in Y. B, doubled in size, fills 4 to 6, 1
        // to 3 and 2 to 4. The union is the expected box, so position and scale must be baked into
        // the vertices.
        Assert.Equal(Bounds.FromMinMax(new Vector3(0.5f, -0.5f, 0.5f), new Vector3(6, 3, 4)), stoneNear.Bounds);
        Assert.Single(batches, b => b.Material == wood);
        // A turned box's normals turn with it and stay unit length.
        foreach (var normal in stoneNear.Mesh.Normals)
            Assert.Equal(1f, normal.Length(), 3);
    }

    [Fact]
    public void TheShadowBatchesHoldOnlyTheCastersWhateverTheirMaterial()
    {
        using var host = new HeadlessHost();
        var box = ProceduralMesh.Box(Vector3.One);
        var road = Place("Road", box, new Material("Asphalt"), new Vector3(10, 0, 10));
        road.CastShadows = false;
        var renderers = new[] { road, Place("Tree", box, new Material("Leaves"), new Vector3(12, 0, 10)), Place("House", box, new Material("Brick"), new Vector3(14, 0, 10)) };

        var drawn = StaticBatcher.Build(renderers);
        var casters = Assert.Single(StaticBatcher.Build(renderers, casters: true));

        Assert.Equal(3, drawn.Count);
        // Even the batches of the tree and the house, which do cast, are marked as not casting.
        // Their shadows come from the separate casters batch, and would otherwise be drawn twice.
        Assert.All(drawn, b => Assert.False(b.CastShadows));
        Assert.True(casters.CastShadows);
        Assert.Equal(2 * box.TriangleCount, casters.Mesh.TriangleCount);
        // The tree's left side, 12 - 0.5. Had the road been merged in, the minimum would be 9.5.
        Assert.Equal(11.5f, casters.Bounds.Min.X);
    }

    [Fact]
    public void ALongMeshIsCutAtTheCellBorders()
    {
        using var host = new HeadlessHost();
        var strip = ProceduralMesh.Box(new Vector3(2, 0.2f, 1));
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 10; i++)
            renderers.Add(Place($"Piece {i}", strip, new Material("Road"), new Vector3(0, 0, i * 10 + 5)));

        var batches = StaticBatcher.Build(renderers);

        // Equal totals show that no piece was dropped or put into two batches.
        Assert.Equal(renderers.Count * strip.TriangleCount, batches.Sum(b => b.Mesh.TriangleCount));
        Assert.All(batches, b => Assert.True(b.Bounds.Size.Z <= StaticBatcher.CellSize));
    }

    [Fact]
    public void OneMeshAcrossSeveralCellsKeepsEveryTriangleWholeAndInPlace()
    {
        using var host = new HeadlessHost();
        // A 3 m wide road of shared-vertex quads, 330 m long and turned, so its vertices sit on cell borders.
        var builder = new MeshBuilder();
        // Gives 660 quads. The step of 0.5 is exact in floating point, so the far edge of one quad
        // has exactly the coordinates of the next one's near edge.
        for (var z = 0f; z < 330f; z += 0.5f)
            builder.AddQuad(new Vector3(-1.5f, 0, z), new Vector3(-1.5f, 0, z + 0.5f), new Vector3(1.5f, 0, z + 0.5f), new Vector3(1.5f, 0, z));
        var road = builder.Build("Road");
        var renderer = Place("Road", road, new Material("Asphalt"), new Vector3(3, 0, -7), yaw: 30);

        var batches = StaticBatcher.Build([renderer]);

        Assert.True(batches.Count >= 4, $"only {batches.Count} batches");
        var world = renderer.Transform.LocalToWorldMatrix;
        // Turns a triangle into text to three decimals, so tiny rounding differences between two
        // transforms rarely matter. The corners stay in order, so a flipped winding would still
        // show.
        static string Triangle(Vector3 a, Vector3 b, Vector3 c) => string.Join(";", new[] { a, b, c }.Select(v => $"{v.X:0.000},{v.Y:0.000},{v.Z:0.000}"));
        var expected = Enumerable.Range(0, road.TriangleCount).Select(t => Triangle(
            Vector3.Transform(road.Positions[road.Indices[3 * t]], world),
            Vector3.Transform(road.Positions[road.Indices[3 * t + 1]], world),
            Vector3.Transform(road.Positions[road.Indices[3 * t + 2]], world))).Order().ToList();
        // Batch positions are read without a transform because they are already in world space.
        // Both lists are sorted, since batching may reorder triangles but not alter them.
        var merged = batches.SelectMany(b => Enumerable.Range(0, b.Mesh.TriangleCount).Select(t => Triangle(
            b.Mesh.Positions[b.Mesh.Indices[3 * t]], b.Mesh.Positions[b.Mesh.Indices[3 * t + 1]], b.Mesh.Positions[b.Mesh.Indices[3 * t + 2]]))).Order().ToList();
        Assert.Equal(expected, merged);
        // Shared vertices stay shared within a batch: copies happen only where a border cuts the road.
        Assert.True(batches.Sum(b => b.Mesh.VertexCount) < road.VertexCount + 4 * 2 * batches.Count);
    }

    [Fact]
    public void TheRegistryNoticesEveryChangeThatPutsMergedBatchesOutOfDate()
    {
        using var host = new HeadlessHost();
        var registry = RenderRegistry.Current;
        var renderer = Place("Tree", ProceduralMesh.Box(Vector3.One), new Material("Leaves"), Vector3.Zero);
        // The order matters, as each change acts on the state the previous one left. Enabling is
        // only a change after disabling, and IsStatic has to be cleared last because later changes
        // no longer count. Merely reading Material must move the version too.
        var changes = new Action[]
        {
            () => renderer.SharedMaterial = new Material("Autumn"),
            () => renderer.Mesh = ProceduralMesh.Sphere(0.5f),
            () => _ = renderer.Material,
            () => renderer.CastShadows = false,
            () => renderer.Enabled = false,
            () => renderer.Enabled = true,
            () => renderer.IsStatic = false,
        };
        foreach (var change in changes)
        {
            // Read anew for each change, so one that goes unnoticed can't hide behind an earlier
            // one.
            var before = registry.StaticVersion;
            change();
            Assert.NotEqual(before, registry.StaticVersion);
        }
        // No longer static: its changes are none of the batches' business.
        var last = registry.StaticVersion;
        renderer.SharedMaterial = new Material("Winter");
        Assert.Equal(last, registry.StaticVersion);
    }
}
