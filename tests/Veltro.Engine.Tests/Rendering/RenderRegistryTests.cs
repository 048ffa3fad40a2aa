/*
 * Checks what the renderer reads from the scene: the registry of live renderers, lights and
 * cameras, the materials a renderer draws with, and its world bounds. Components enter the
 * registry by being added to active nodes and leave it when deactivated or destroyed, so the tests
 * act only on nodes and components. RenderRegistry.Current is read after the host is created.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void LiveComponentsAreListedWhileEnabledOnActiveNodes()
    {
        using var host = new HeadlessHost();
        var parent = new SceneNode("Level");
        var renderer = new SceneNode("Bus", parent).AddComponent<MeshRenderer>();
        var light = new SceneNode("Sun", parent).AddComponent<Light>();
        var registry = RenderRegistry.Current;

        Assert.Contains(renderer, registry.Renderers);
        Assert.Contains(light, registry.Lights);

        // Only the parent is switched off, so the children must drop out through their state in
        // the hierarchy. The registry reference taken earlier keeps showing the current lists.
        parent.SetActive(false);
        Assert.DoesNotContain(renderer, registry.Renderers);
        Assert.DoesNotContain(light, registry.Lights);

        parent.SetActive(true);
        // Destroying one child must leave its sibling listed. The Tick comes first because removal
        // is only expected once a frame has run.
        renderer.Node.Destroy();
        host.Tick();
        Assert.DoesNotContain(renderer, registry.Renderers);
        Assert.Contains(light, registry.Lights);
    }

    [Fact]
    public void CamerasAreOrderedByDepthForDrawing()
    {
        using var host = new HeadlessHost();
        // The camera with the higher depth is made first, so plain creation order would fail.
        // Lower depths come first in the list.
        var front = new SceneNode("Front").AddComponent<Camera>();
        front.Depth = 5;
        var back = new SceneNode("Back").AddComponent<Camera>();
        back.Depth = -1;

        host.Tick();

        Assert.Equal([back, front], RenderRegistry.Current.CamerasByDepth);
    }

    [Fact]
    public void InstanceMaterialIsACopyThatLeavesTheSharedOneAlone()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Paint") { Color = Color.Red };
        shared.SetFloat("_Desaturate", 0.5f);
        var a = new SceneNode("A").AddComponent<MeshRenderer>();
        var b = new SceneNode("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this renderer its own copy, and the colour is changed on that
        // copy. Reading SharedMaterial would have repainted both renderers.
        a.Material.Color = Color.Blue;

        Assert.Equal(Color.Blue, a.DrawMaterial!.Color);
        // The float was set on the shared material before the copy was made, so it shows that
        // properties come along.
        Assert.Equal(0.5f, a.DrawMaterial.GetFloat("_Desaturate"));
        Assert.Same(shared, b.DrawMaterial);
        Assert.Equal(Color.Red, shared.Color);
        // Assigning SharedMaterial discards the private copy, even when the same material is
        // assigned again.
        a.SharedMaterial = shared;
        Assert.False(a.HasInstanceMaterial);
    }

    [Fact]
    public void WorldBoundsFollowTheNode()
    {
        using var host = new HeadlessHost();
        var renderer = new SceneNode("Crate").AddComponent<MeshRenderer>();
        renderer.Mesh = ProceduralMesh.Box(new Vector3(2, 2, 2));
        renderer.Transform.Position = new Vector3(10, 0, 0);
        renderer.Transform.LocalScale = new Vector3(3, 1, 1);

        var bounds = renderer.WorldBounds;

        Assert.Equal(new Vector3(10, 0, 0), bounds.Center);
        // The box is 2 wide and scaled by 3 along X, giving 6.
        Assert.Equal(6, bounds.Size.X, 4);
    }
}
