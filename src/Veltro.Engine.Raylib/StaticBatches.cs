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
    private int _builtVersion = -1;

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>Times the batches were built (a level load builds them once; more means static renderers change).</summary>
    public int Builds { get; private set; }

    /// <summary>Called once per frame before drawing.</summary>
    public void Refresh(RenderRegistry registry)
    {
        if (registry.StaticVersion == _builtVersion && !AnyMemberMoved())
            return;
        _builtVersion = registry.StaticVersion;
        _members.Clear();
        _versions.Clear();
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers[i].IsStatic)
                continue;
            _members.Add(renderers[i]);
            _versions.Add((renderers[i].Transform.Version, renderers[i].Mesh?.Version ?? 0));
        }
        _batches = StaticBatcher.Build(_members);
        Builds++;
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
