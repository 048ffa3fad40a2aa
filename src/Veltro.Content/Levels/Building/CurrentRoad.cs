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
    private LevelBuilder? _preparedFor;
    private Task<(RoadMeshes, List<GroundColliders.Slab>)>? _prepared;

    /// <summary>Starts laying out <paramref name="builder"/>'s road on a worker, for the level about to be built first.</summary>
    internal void Prepare(LevelBuilder builder, Func<RoadLayout> layout)
    {
        _preparedFor = builder;
        _prepared = Task.Run(() => Build(layout));
    }

    /// <summary>
    /// The meshes and collider slabs of <paramref name="builder"/>'s level, laid out anew when another level's are
    /// held (or taken from the worker that prepared them).
    /// </summary>
    internal (RoadMeshes Meshes, List<GroundColliders.Slab> Slabs) For(LevelBuilder builder, Func<RoadLayout> layout)
    {
        if (_owner != builder || _meshes is null || _slabs is null)
        {
            (_owner, _meshes, _slabs) = (null, null, null);
            var prepared = _preparedFor == builder ? _prepared : null;
            (_preparedFor, _prepared) = (null, null);
            (_meshes, _slabs) = prepared?.GetAwaiter().GetResult() ?? Build(layout);
            _owner = builder;
        }
        return (_meshes, _slabs);
    }

    private static (RoadMeshes, List<GroundColliders.Slab>) Build(Func<RoadLayout> layout)
    {
        var laid = layout();
        return (RoadMeshes.Build(laid), GroundColliders.Plan(laid));
    }
}
