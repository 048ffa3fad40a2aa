/*
 * Orders two nodes by scene rank, and by tree position only when the ranks tie. On a tie, Compare
 * lifts the deeper node to the other's depth, then climbs both together until they share a parent.
 * Sibling index under that parent decides.
 */
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>Compares nodes by hierarchy order: scene load order (persistent scene last), then depth-first sibling order.</summary>
internal static class HierarchyOrder
{
    public static int Compare(SceneNode a, SceneNode b)
    {
        if (a == b)
            return 0;
        var sceneA = SceneRank(a);
        var sceneB = SceneRank(b);
        if (sceneA != sceneB)
            return sceneA.CompareTo(sceneB);
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }
        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }
        if (x == y)
            return Depth(a).CompareTo(Depth(b)); // an ancestor comes before its descendants
        // Two root nodes stop here at once, since both parents are null, and their own sibling
        // indexes decide.
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.Transform.GetSiblingIndex().CompareTo(y.Transform.GetSiblingIndex());
    }

    private static int Depth(SceneNode node)
    {
        var depth = 0;
        for (var n = node.Parent; n is not null; n = n.Parent)
            depth++;
        return depth;
    }

    /// <summary>
    /// Nodes in a scene missing from the loaded list rank just after it, and nodes without a scene
    /// rank last.
    /// </summary>
    private static int SceneRank(SceneNode node)
    {
        var scene = node.Scene;
        if (scene is null)
            return int.MaxValue;
        var loaded = SceneManager.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (loaded[i] == scene)
                return i;
        }
        return loaded.Count;
    }
}
