using System.Numerics;
using System.Text;
using Veltro.Engine.Scene;

namespace Quillon.Utils;

/// <summary>Node and transform operations the screens and effects share.</summary>
public static class SceneNodeExtensions
{
    /// <summary>
    /// Builds the template, activates it under <paramref name="parent"/> with an identity local pose;
    /// with <paramref name="saveOffsets"/> the template's own UI corner offsets are kept.
    /// </summary>
    public static SceneNode InstantiateInParent(this ObjectTemplate template, Transform parent, bool saveOffsets = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var node = template.Build();
        var built = node.RectTransform;
        var offsets = built is null ? default : (built.OffsetMin, built.OffsetMax);
        if (saveOffsets && built is null)
            throw new ArgumentException($"Template '{template.Name}' is not a UI rectangle, so it has no offsets to keep.", nameof(saveOffsets));
        node.SetActive(true);
        node.Transform.InitializeParent(parent);
        if (saveOffsets)
        {
            built!.OffsetMin = offsets.OffsetMin;
            built.OffsetMax = offsets.OffsetMax;
        }
        return node;
    }

    public static SceneNode InstantiateInParent(this ObjectTemplate template, SceneNode parent, bool saveOffsets = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return template.InstantiateInParent(parent.Transform, saveOffsets);
    }

    /// <summary>As <see cref="InstantiateInParent(ObjectTemplate, Transform, bool)"/>, returning the new root's <typeparamref name="T"/>.</summary>
    public static T InstantiateInParent<T>(this ObjectTemplate template, Transform parent, bool saveOffsets = false) where T : class
    {
        var node = template.InstantiateInParent(parent, saveOffsets);
        return node.GetComponent<T>()
               ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} on its root.");
    }

    /// <summary>Parents the transform, then resets its local pose to identity.</summary>
    public static void InitializeParent(this Transform transform, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.SetParent(parent, worldPositionStays: false);
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>"Root/Child" style: every ancestor from the root down, each followed by the separator, then the node's own name.</summary>
    public static string? GetFullHierarchyName(this Transform? transform, string separator)
    {
        if (transform is null)
        {
            QuillonLog.LogError("Target transrom is null");
            return null;
        }
        var names = new List<string>();
        for (var current = transform.Parent; current is not null; current = current.Parent)
            names.Add(current.Node.Name);
        var text = new StringBuilder();
        for (var i = names.Count - 1; i >= 0; i--)
            text.Append(names[i]).Append(separator);
        return text.Append(transform.Node.Name).ToString();
    }

    /// <summary>Detaches and destroys the children the predicate accepts (all without one), last child first.</summary>
    public static void RemoveAllChildren(this Transform transform, Func<Transform, bool>? predicate = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            if (predicate is not null && !predicate(child))
                continue;
            child.SetParent(null, worldPositionStays: false);
            child.Node.Destroy();
        }
    }

    /// <summary>Runs <paramref name="action"/> on the children the predicate accepts, last child first.</summary>
    public static void GetChildren(this Transform transform, Func<Transform, bool> predicate, Action<Transform> action)
    {
        ArgumentNullException.ThrowIfNull(transform);
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            if (predicate(child))
                action(child);
        }
    }

    /// <summary>As above over the children that carry a <typeparamref name="T"/>, passing that component.</summary>
    public static void GetChildren<T>(this Transform transform, Func<T, bool> predicate, Action<T> action) where T : class
    {
        ArgumentNullException.ThrowIfNull(transform);
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            if (transform.GetChild(i).Node.GetComponent<T>() is { } component && predicate(component))
                action(component);
        }
    }

    public static RectTransform? RectTransform(this SceneNode node) => node.RectTransform;

    /// <summary>The node's <typeparamref name="T"/>, added when missing.</summary>
    public static T EnsureComponent<T>(this SceneNode node) where T : SceneComponent, new() =>
        node.GetComponent<T>() ?? node.AddComponent<T>();

    /// <summary>Every <typeparamref name="T"/> of the node, then of each child's hierarchy in turn (depth first); empty for no node.</summary>
    public static List<T> GetComponentsInChildHierarchy<T>(this SceneNode? node) where T : class
    {
        var results = new List<T>();
        if (node is not null)
            Collect(node, results);
        return results;
    }

    /// <summary>A new empty node under <paramref name="parent"/> at local position zero and scale one.</summary>
    public static SceneNode CreateEmptyChild(this Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = new SceneNode(name, parent.Node, isRect: parent is RectTransform);
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalScale = Vector3.One;
        return child;
    }

    /// <summary>Active in the hierarchy.</summary>
    public static bool GetActive(this SceneNode node) => node.ActiveInHierarchy;

    /// <summary>Returns <paramref name="node"/> as it is: every material already draws with the engine's shaders, so there is nothing to fix.</summary>
    public static T FixLocalShaders<T>(this T node) => node;

    private static void Collect<T>(SceneNode node, List<T> results) where T : class
    {
        foreach (var component in node.Components)
        {
            if (component is T match)
                results.Add(match);
        }
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i).Node, results);
    }
}
