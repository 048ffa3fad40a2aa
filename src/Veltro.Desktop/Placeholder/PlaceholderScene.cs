/*
 * Offers a one-entry scene catalog whose builder fills a small test world from code. Catalog only
 * registers Build as a callback; when run, it sets the shared render settings, then adds camera,
 * light, ground, props, sparks and the overlay. Add and AddSparks are its helpers for meshes and
 * particles. After that only the Spin component and the particle system bring movement.
 */
using System.Numerics;
using Veltro.Engine.Particles;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Desktop.Placeholder;

/// <summary>
/// A stand-in scene shown until the game's own scenes are wired in: lit boxes on a plane, fogged
/// towards the sky. The red box stands to the right (+X), the blue one ahead (+Z).
/// </summary>
internal static class PlaceholderScene
{
    /// <summary>
    /// Used for both the fog and the camera background, so distant ground fades into the sky
    /// without a visible edge.
    /// </summary>
    private static readonly Color Sky = Color.FromHex("#8FD3FF");

    public static SceneCatalog Catalog() => new SceneCatalog().Add("Placeholder", Build);

    private static void Build(Scene scene)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Sky;
        // Linear fog from 20 to 70 units: something 45 units away is half fogged.
        RenderSettings.FogStartDistance = 20f;
        RenderSettings.FogEndDistance = 70f;
        RenderSettings.AmbientLight = new Color(0.45f, 0.48f, 0.55f);

        var cameraNode = new SceneNode("Main Camera");
        cameraNode.Transform.Position = new Vector3(0, 7, -13);
        // Aimed after the position is set, because the direction is worked out from where the
        // camera stands.
        cameraNode.Transform.LookAt(new Vector3(0, 0, 6));
        var camera = cameraNode.AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = Sky;

        var sun = new SceneNode("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50, -30, 0);
        sun.AddComponent<Light>().Color = Color.FromHex("#FFF1D6");

        Add("Ground", ProceduralMesh.Plane(60, 160), Color.FromHex("#7BC96F"), new Vector3(0, 0, 50));
        // Raised by 0.01 so that road and ground do not lie in the same plane and flicker.
        Add("Road", ProceduralMesh.Plane(8, 160), Color.FromHex("#4A4F5A"), new Vector3(0, 0.01f, 50));
        // Solid shapes sit at half their height so that they rest on the ground: 3 high at y 1.5
        // here, 2 high at y 1 for the crates.
        Add("Bus", ProceduralMesh.Box(new Vector3(2.5f, 3, 9)), Color.FromHex("#FFB400"), new Vector3(0, 1.5f, 2)).AddComponent<Spin>();
        Add("Right crate", ProceduralMesh.Box(new Vector3(2, 2, 2)), Color.FromHex("#E84A5F"), new Vector3(5.5f, 1, 6));
        Add("Ahead crate", ProceduralMesh.Box(new Vector3(2, 2, 2)), Color.FromHex("#2EC4B6"), new Vector3(0, 1, 16));
        AddSparks(new Vector3(-2.5f, 0.2f, 13));
        PlaceholderHud.Build();
        // Even cones go left and odd ones right, just inside the 8 wide road, at z 10, 16 and so
        // on to 52.
        for (var i = 0; i < 8; i++)
            Add("Cone", ProceduralMesh.Cone(0.35f, 0.7f), Color.FromHex("#FF6B35"), new Vector3(i % 2 == 0 ? -3.2f : 3.2f, 0.35f, 10 + i * 6));
    }

    private static void AddSparks(Vector3 position)
    {
        var node = new SceneNode("Sparks");
        node.Transform.Position = position;
        // Tips the node's forward axis upwards, so the sparks rise before gravity draws them back.
        node.Transform.Rotation = MathUtil.Euler(-90, 0, 0);
        var sparks = node.AddComponent<ParticleSystem>();
        sparks.StartLifetime = new ParticleRange(1f, 1.6f);
        sparks.StartSpeed = new ParticleRange(3f, 5f);
        sparks.StartSize = new ParticleRange(0.3f, 0.6f);
        sparks.StartColor = Color.FromHex("#FFD23F");
        sparks.GravityModifier = 0.6f;
        // With lifetimes of 1 to 1.6 seconds, about 40 to 64 sparks are alive at a time.
        sparks.RateOverTime = 40f;
        sparks.ShapeRadius = 0.3f;
    }

    /// <summary>
    /// Gives each object a material of its own, so its colour affects no other, and returns the
    /// node for further components.
    /// </summary>
    private static SceneNode Add(string name, Mesh mesh, Color color, Vector3 position)
    {
        var node = new SceneNode(name);
        node.Transform.Position = position;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        return node;
    }
}
