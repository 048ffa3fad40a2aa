using Veltro.Engine.Rendering;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The merged draws of the registry's static renderers, rebuilt when one joins, leaves or changes what it
/// draws, and when one broke its promise and moved or had its mesh changed.
/// </summary>
internal sealed class StaticBatches
{
    private readonly List<MeshRenderer> _members = new();
    private readonly List<(int Transform, int Mesh)> _versions = new();
    private List<StaticBatch> _batches = new();
    private List<StaticBatch> _casters = new();
    private int _builtVersion = -1;

    /// <summary>What the cameras draw: every static renderer, by material, layer and cell.</summary>
    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>What the shadow map draws: the static shadow casters, by layer and cell.</summary>
    public IReadOnlyList<StaticBatch> Casters => _casters;

    /// <summary>Times the batches were built (a level load builds them once; more means static renderers change).</summary>
    public int Builds { get; private set; }

    /// <summary>
    /// Called once per frame before drawing. Returns the batches (both kinds) a rebuild replaced (their meshes are no
    /// longer drawn), or null. While a static renderer is on its way out (a level being replaced, destroyed
    /// at the end of the frame) the old batches stay one frame more: the build waits until it is gone, so a
    /// level load builds once.
    /// </summary>
    public IReadOnlyList<StaticBatch>? Refresh(RenderRegistry registry)
    {
        if (registry.StaticVersion == _builtVersion && !AnyMemberMoved())
            return null;
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].IsStatic && renderers[i].Node.IsDestroying)
                return null;
        }
        _builtVersion = registry.StaticVersion;
        _members.Clear();
        _versions.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers[i].IsStatic)
                continue;
            _members.Add(renderers[i]);
            _versions.Add((renderers[i].Transform.Version, renderers[i].Mesh?.Version ?? 0));
        }
        var replaced = new List<StaticBatch>(_batches.Count + _casters.Count);
        replaced.AddRange(_batches);
        replaced.AddRange(_casters);
        _batches = StaticBatcher.Build(_members);
        _casters = StaticBatcher.Build(_members, casters: true);
        Builds++;
        return replaced;
    }

    private bool AnyMemberMoved()
    {
        for (var i = 0; i < _members.Count; i++)
        {
            var (transform, mesh) = _versions[i];
            if (_members[i].Transform.Version != transform || (_members[i].Mesh?.Version ?? 0) != mesh)
                return true;
        }
        return false;
    }
}
