using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Building;

public sealed partial class LevelBuilder
{
    /// <summary>Starts laying out and meshing the road on a worker, for a start that shows this level first.</summary>
    public void PrepareRoad() => _road.Prepare(this, LayOutRoad);

    private RoadLayout LayOutRoad() => new(Road, File.GroundWidth, File.Road.Count);

    private void BuildRoad(SceneNode root)
    {
        var node = new SceneNode("Road", root) { Layer = Layers.Road };
        // Laid out and meshed once per level played in a row: a restart reuses them, another level replaces them.
        var (meshes, slabs) = _road.For(this, LayOutRoad);
        Model("Surface", node, meshes.Surface, _materials.Plain, Vector3.Zero, 0);
        Model("Markings", node, meshes.Markings, _materials.Plain, Vector3.Zero, 0);
        if (meshes.Ground.VertexCount > 0)
            Tinted(Model("Ground", node, meshes.Ground, _materials.Ground[0], Vector3.Zero, 0), _materials.Ground);

        var colliders = new SceneNode("Colliders", node) { Layer = Layers.Road };
        for (var i = 0; i < slabs.Count; i++)
        {
            var slab = slabs[i];
            var box = new SceneNode($"Slab {i}", colliders) { Layer = Layers.Road };
            box.Transform.LocalPosition = slab.Centre;
            box.Transform.LocalRotation = slab.Rotation;
            box.AddComponent<BoxCollider>().Size = slab.Size;
        }
    }
}
