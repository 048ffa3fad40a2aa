using System.Numerics;
using Veltro.Content.Art;
using Veltro.Engine.Physics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels;

public sealed partial class LevelBuilder
{
    /// <summary>Metres of road per collider box: short enough that boxes follow curves and ramps.</summary>
    private const float ColliderChunk = 4f;

    // The road never changes: built once, its meshes are shared by every instance of the level.
    private RoadMeshes? _roadMeshes;

    private void BuildRoad(SceneNode root)
    {
        var node = new SceneNode("Road", root) { Layer = Layers.Road };
        var meshes = _roadMeshes ??= RoadMeshes.Build(Road, File.GroundWidth);
        Model("Surface", node, meshes.Surface, _materials.Plain, Vector3.Zero, 0);
        Model("Markings", node, meshes.Markings, _materials.Plain, Vector3.Zero, 0);
        if (meshes.Ground.VertexCount > 0)
            Tinted(Model("Ground", node, meshes.Ground, _materials.Ground[0], Vector3.Zero, 0), _materials.Ground);

        var colliders = new SceneNode("Colliders", node) { Layer = Layers.Road };
        var samples = Road.Samples;
        var step = (int)(ColliderChunk / RoadPath.Step);
        for (var i = 0; i < samples.Count - 1; i += step)
        {
            var a = samples[i];
            var b = samples[Math.Min(i + step, samples.Count - 1)];
            var overVoid = samples[Math.Min(i + 1, samples.Count - 1)].OverVoid;
            var width = overVoid ? b.Width : b.Width + 2 * File.GroundWidth;
            AddSlab(colliders, a.Position, b.Position, width, i / step);
        }
    }

    /// <summary>A box whose top runs from <paramref name="from"/> to <paramref name="to"/> (road surface height).</summary>
    private static void AddSlab(SceneNode parent, Vector3 from, Vector3 to, float width, int index)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-3f)
            return;
        var node = new SceneNode($"Slab {index}", parent) { Layer = Layers.Road };
        var thickness = RoadMeshes.SlabThickness;
        node.Transform.LocalRotation = MathUtil.LookRotation(along, Vector3.UnitY);
        node.Transform.LocalPosition = (from + to) / 2 - node.Transform.LocalRotation.Up() * (thickness / 2);
        var box = node.AddComponent<BoxCollider>();
        // A little overlap so the wheels never drop between two boxes.
        box.Size = new Vector3(width, thickness, length + 0.3f);
    }
}

internal static class QuaternionExtensions
{
    public static Vector3 Up(this Quaternion rotation) => Vector3.Transform(Vector3.UnitY, rotation);
}
