using System.Numerics;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Configs;
using Veltro.Content.Art;
using Veltro.Content.Config;
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Live;
using Veltro.Content.Levels.Roads;
using Veltro.Content.Screens.Flow;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Building;

/// <summary>
/// Turns a validated level file into the level's node hierarchy: road, ground and their colliders,
/// stops with zones, passengers and barriers, obstacles, decorations, the bus and its camera.
/// </summary>
public sealed partial class LevelBuilder
{
    private readonly LoadedLevel _level;
    private readonly LevelMaterials _materials;
    private readonly BusSkins _skins;
    private readonly int _index;
    private readonly CurrentRoad _road;

    public LevelBuilder(LoadedLevel level, int index, LevelMaterials materials, BusSkins skins, CurrentRoad road)
    {
        _level = level;
        _index = index;
        _materials = materials;
        _skins = skins;
        _road = road;
    }

    private RoadPath Road => _level.Road;
    private LevelFile File => _level.File;

    /// <summary>The level as an object template (a fresh hierarchy per instantiation).</summary>
    public ObjectTemplate Template() => new($"Level {_index + 1}", Build);

    /// <summary>The level's light rig as an object template.</summary>
    public ObjectTemplate LightTemplate() => new($"Light {_index + 1}", () =>
    {
        var rig = ObjectTemplate.NewRoot("Light");
        var sun = new SceneNode("Sun", rig);
        sun.Transform.Rotation = MathUtil.Euler(File.Light.Pitch, File.Light.Yaw, 0);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex(File.Light.Color);
        light.Intensity = File.Light.Intensity;
        rig.AddComponent<AmbientLightSetter>().Ambient = Color.FromHex(File.Light.Ambient);
        return rig;
    });

    /// <summary>A fresh hierarchy of the level, inactive.</summary>
    public SceneNode Build()
    {
        var root = ObjectTemplate.NewRoot("Level");
        var level = root.AddComponent<CLevel>();
        level.Tutorial = File.Tutorial;
        level.ParSeconds = LevelPar.Seconds(File);
        level.GeneratedSeed = _level.Seed;
        level.Fog = Fog(File.Fog);
        level.Light = LightTemplate();
        root.AddComponent<SchemeSky>().Skies = _materials.Sky;
        if (File.Hint.Length > 0)
            root.AddComponent<LevelHint>().Term = File.Hint;

        BuildRoad(root);
        var stops = BuildStops(root);
        level.CheckPoints.AddRange(stops);
        BuildObstacles(root);
        BuildMechanics(root);
        BuildDecorations(root);
        MarkStatic(root.Find("Road"), castShadows: false);
        MarkStatic(root.Find("Decorations"), castShadows: true);
        if (File.BrakeTutorialAt is { } brakeAt)
            BuildBrakeTutorialZone(root, brakeAt);
        level.PlayerVehicle = BuildBus(root, stops);
        return root;
    }

    /// <summary>
    /// The road and the scenery never move: the window backend may merge their meshes into a few draws. The
    /// flat road and ground only receive shadows; casting them would only darken themselves.
    /// </summary>
    private static void MarkStatic(SceneNode? node, bool castShadows)
    {
        if (node is null)
            return;
        foreach (var renderer in node.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.IsStatic = true;
            renderer.CastShadows = castShadows;
        }
    }

    private static FogConfig Fog(FogFile fog) => new()
    {
        Fog = fog.Enabled,
        FogColor = Color.FromHex(fog.Color),
        FogDensity = fog.Density,
        FogMode = fog.Mode,
        FogStartDistance = fog.Start,
        FogEndDistance = fog.End,
    };

    /// <summary>Lets the colour scheme pick this renderer's material among <paramref name="byScheme"/>.</summary>
    private static SceneNode Tinted(SceneNode node, Material[] byScheme)
    {
        node.AddComponent<ColorSchemeMaterialInfo>().materials = byScheme;
        return node;
    }

    private static SceneNode Model(string name, SceneNode parent, Mesh mesh, Material material, Vector3 position, float heading)
    {
        var node = new SceneNode(name, parent);
        node.Transform.LocalPosition = position;
        node.Transform.LocalRotation = MathUtil.Euler(0, heading, 0);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return node;
    }
}
