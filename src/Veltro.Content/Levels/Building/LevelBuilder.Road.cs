using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Building;

public sealed partial class LevelBuilder
{
    // The road never changes: laid out and meshed once, shared by every instance of the level.
    private RoadLayout? _layout;
    private RoadMeshes? _roadMeshes;
    private List<GroundColliders.Slab>? _slabs;

    private RoadLayout Layout => _layout ??= new RoadLayout(Road, File.GroundWidth, File.Road.Count);

    private void BuildRoad(SceneNode root)
    {
        var node = new SceneNode("Road", root) { Layer = Layers.Road };
        var meshes = _roadMeshes ??= RoadMeshes.Build(Layout);
        Model("Surface", node, meshes.Surface, _materials.Plain, Vector3.Zero, 0);
        Model("Markings", node, meshes.Markings, _materials.Plain, Vector3.Zero, 0);
        if (meshes.Ground.VertexCount > 0)
            Tinted(Model("Ground", node, meshes.Ground, _materials.Ground[0], Vector3.Zero, 0), _materials.Ground);

        var colliders = new SceneNode("Colliders", node) { Layer = Layers.Road };
        var slabs = _slabs ??= GroundColliders.Plan(Layout);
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
