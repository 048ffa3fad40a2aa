using Veltro.Content.Art;
using Veltro.Content.Levels.Roads;

namespace Veltro.Content.Levels.Building;

/// <summary>
/// The road data of the one level last built, shared by every level's builder: a restart reuses it, and
/// building another level drops it, so memory does not grow with each level played.
/// </summary>
public sealed class CurrentRoad
{
    private LevelBuilder? _owner;
    private RoadMeshes? _meshes;
    private List<GroundColliders.Slab>? _slabs;

    /// <summary>The meshes and collider slabs of <paramref name="builder"/>'s level, laid out anew when another level's are held.</summary>
    internal (RoadMeshes Meshes, List<GroundColliders.Slab> Slabs) For(LevelBuilder builder, Func<RoadLayout> layout)
    {
        if (_owner != builder || _meshes is null || _slabs is null)
        {
            (_owner, _meshes, _slabs) = (null, null, null);
            var laid = layout();
            (_meshes, _slabs) = (RoadMeshes.Build(laid), GroundColliders.Plan(laid));
            _owner = builder;
        }
        return (_meshes, _slabs);
    }
}
