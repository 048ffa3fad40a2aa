/*
 * Fills a draw queue from five renderers in a headless scene and checks how it groups its opaque
 * draws. Place puts each renderer on the z axis at a depth no other uses, and Depths reads those
 * depths back from the sorted draws, so a list of numbers tells which node stands where. RunLength
 * is then read on that same order.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Raylib;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Raylib.Tests;

public class DrawQueueTests
{
    [Fact]
    public void CopiesOfOneMeshAndMaterialLieSideBySideFromTheNearestOfThemOn()
    {
        using var host = new HeadlessHost();
        var camera = new SceneNode("Camera").AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0, 0, 1));
        var cone = ProceduralMesh.Cone(0.5f, 1);
        var crate = ProceduralMesh.Box(Vector3.One);
        var orange = new Material("Orange");
        var white = new Material("White");
        Place("Cone near", cone, orange, 5);
        Place("Crate", crate, orange, 10);
        Place("White cone", cone, white, 15);
        Place("Cone middle", cone, orange, 20);
        Place("Cone far", cone, orange, 40);

        var queue = new DrawQueue();
        var view = camera.ViewMatrix;
        queue.Fill(RenderRegistry.Current, [], new Frustum(view * camera.ProjectionMatrix), camera.Transform.Position, float.PositiveInfinity, ~0, castersOnly: false);

        var draws = queue.Opaque;
        // The orange cone at 5 is nearest and pulls its copies at 20 and 40 ahead of the crate at
        // 10. The white cone shares the mesh but not the material, so it keeps its own place at
        // 15, after the crate.
        Assert.Equal([5f, 20f, 40f, 10f, 15f], Depths(draws));
        // Index 0 starts the run of three orange cones; indices 3 and 4 are the crate and the
        // white cone, each a run of one.
        Assert.Equal(3, DrawQueue.RunLength(draws, 0));
        Assert.Equal(1, DrawQueue.RunLength(draws, 3));
        Assert.Equal(1, DrawQueue.RunLength(draws, 4));
    }

    private static void Place(string name, Mesh mesh, Material material, float z)
    {
        var node = new SceneNode(name);
        node.Transform.Position = new Vector3(0, 0, z);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    private static float[] Depths(ReadOnlySpan<DrawQueue.Draw> draws)
    {
        var depths = new float[draws.Length];
        for (var i = 0; i < draws.Length; i++)
            depths[i] = draws[i].Model.Translation.Z;
        return depths;
    }
}
