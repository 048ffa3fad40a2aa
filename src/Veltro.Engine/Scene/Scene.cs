using Veltro.Engine.Collections;

namespace Veltro.Engine.Scene;

/// <summary>A loaded scene: its root nodes, name and build index.</summary>
public sealed class Scene
{
    private readonly List<SceneNode> _roots = new();

    internal Scene(string name, int buildIndex, bool activated)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsActivated = activated;
    }

    public string Name { get; }

    /// <summary>Index in the scene catalog; -1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    /// <summary>True while the scene is loaded and not yet unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>False while a load holds activation back: nodes exist but their components sleep.</summary>
    public bool IsActivated { get; private set; }

    public int RootCount => _roots.Count;

    public IReadOnlyList<SceneNode> RootNodes => _roots;

    internal void Activate()
    {
        if (IsActivated)
            return;
        IsActivated = true;
        for (var i = 0; i < _roots.Count; i++)
            _roots[i].RefreshActive();
    }

    internal void AddRoot(SceneNode node)
    {
        if (!_roots.Contains(node))
            _roots.Add(node);
        node.MoveToScene(this);
        // A node made while a scene was being built and then moved here (a persistent pool) wakes with this scene.
        node.RefreshActive();
    }

    internal void RemoveRoot(SceneNode node) => _roots.RemoveReference(node);

    internal int RootIndexOf(SceneNode node) => _roots.IndexOf(node);

    internal void MoveRoot(SceneNode node, int index)
    {
        if (!_roots.RemoveReference(node))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), node);
        node.NotifyHierarchyChanged();
    }

    public override string ToString() => Name;
}
