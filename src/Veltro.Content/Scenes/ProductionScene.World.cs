/*
 * Sets up what the rest of the scene leans on: the shared effect pool, the event bus node, the
 * main camera and the touch surface. Build makes the pool and the bus first, then the camera,
 * which is returned because BuildSystems hangs the navigation arrow on it. The input canvas comes
 * after the screens.
 */
using System.Numerics;
using Hollin.Common;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Levels.Building;
using Veltro.Content.Screens;
using Veltro.Engine.Cameras;
using Veltro.Engine.Pooling;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Scenes;

public static partial class ProductionScene
{
    /// <summary>The shared pool of gameplay effects (the hit burst); the game flow manager finds it by this name.</summary>
    public const string SharedPoolName = "SharedPool";

    private static Camera BuildCamera()
    {
        var node = new SceneNode("Main Camera", active: false);
        node.Transform.Position = new Vector3(0, 9, -8);
        var camera = node.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 60;
        camera.FarClipPlane = 600;
        // Starts with the sky of scheme 0, so Palette.Schemes must hold at least one entry.
        camera.BackgroundColor = Palette.Schemes[0].Sky;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        var brain = node.AddComponent<CameraBrain>();
        brain.BlendTime = 1.2f;
        node.SetActive(true);
        return camera;
    }

    private static void BuildPools()
    {
        var pool = ObjectPools.GetOrCreate(SharedPoolName);
        pool.AddTemplate(HitEffects.Template, preallocate: 3);
    }

    private static void BuildEventBus() => new SceneNode("EventManager").AddComponent<EventManager>();

    /// <summary>Touch input reads a full-screen surface under every screen.</summary>
    private static void BuildInput()
    {
        var canvasNode = CanvasNode("InputCanvas", 0);
        var surface = Ui.Fill("Input Surface", canvasNode);
        var image = surface.AddComponent<Image>();
        // Clear keeps the surface unseen; being a raycast target still lets it take touches.
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        var input = canvasNode.AddComponent<MInput>();
        input._inputImage = image;
        // Switched on only after MInput has the image it reads.
        canvasNode.SetActive(true);
    }
}
