using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Levels.Building;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Scenes;

public static partial class ProductionScene
{
    /// <summary>The driving systems, and the navigation arrow that floats over the bus pointing to the active stop (the stop system places it).</summary>
    private static void BuildSystems(Camera camera, LevelMaterials materials)
    {
        var holder = new SceneNode("Navigation Camera Holder", camera.Node);
        var arrow = new SceneNode("Navigation Arrow", holder);
        // Seen from the chase camera some 28 m off, as large as the arrow that used to hang just ahead of it.
        arrow.Transform.LocalScale = new Vector3(1.5f);
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.Mesh = ModelMeshes.NavigationArrow;
        renderer.SharedMaterial = materials.Plain;
        // A marker hanging off the camera: its shadow would wander over the ground beside the bus.
        renderer.CastShadows = false;

        var systems = new SceneNode("Systems", active: false);
        systems.AddComponent<ESPlayerVehicle>().SharedPoolName = SharedPoolName;
        var stops = systems.AddComponent<ESCheckPoint>();
        stops.NavigationArrow = arrow.Transform;
        stops.NavigationCameraHolder = holder.Transform;
        stops.MainCamera = camera.Transform;
        systems.AddComponent<ESPassenger>();
        systems.SetActive(true);
    }
}
