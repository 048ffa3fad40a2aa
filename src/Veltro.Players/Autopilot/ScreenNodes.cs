using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Players.Autopilot;

/// <summary>
/// Finds the screen controls a player can see and press, by node name, in the loaded scenes' canvases:
/// active, fully faded in, open to presses, and not covered (a tap on their middle would reach them).
/// </summary>
public static class ScreenNodes
{
    /// <summary>Combined canvas-group alpha from which a control counts as shown.</summary>
    public const float ShownAlpha = 0.99f;

    /// <summary>The first node named <paramref name="name"/> that is active, fully faded in and open to presses; null if none.</summary>
    public static RectTransform? FindShown(string name)
    {
        // Indexed loops: this runs several times a frame and must not allocate enumerators.
        var scenes = SceneManager.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (FindIn(scenes[i], name) is { } found)
                return found;
        }
        return FindIn(SceneManager.PersistentScene, name);
    }

    /// <summary>Adds to <paramref name="into"/> every control (button, toggle, slider…) a player could press now.</summary>
    public static void CollectPressable(List<RectTransform> into)
    {
        var scenes = SceneManager.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
            CollectIn(scenes[i], into);
        CollectIn(SceneManager.PersistentScene, into);
    }

    private static void CollectIn(Scene scene, List<RectTransform> into)
    {
        var roots = scene.RootNodes;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].RectTransform is not null)
                Collect(roots[i].Transform, into);
        }
    }

    private static void Collect(Transform transform, List<RectTransform> into)
    {
        var node = transform.Node;
        if (!node.ActiveInHierarchy || node.IsDestroying)
            return;
        if (node.RectTransform is { } rect && node.GetComponent<Selectable>() is not null && IsShown(rect))
            into.Add(rect);
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), into);
    }

    private static RectTransform? FindIn(Scene scene, string name)
    {
        var roots = scene.RootNodes;
        for (var i = 0; i < roots.Count; i++)
        {
            // Only canvases hold screen controls; the levels' large node trees are skipped.
            if (roots[i].RectTransform is not null && Find(roots[i].Transform, name) is { } found)
                return found;
        }
        return null;
    }

    private static RectTransform? Find(Transform transform, string name)
    {
        var node = transform.Node;
        if (!node.ActiveInHierarchy || node.IsDestroying)
            return null;
        if (node.Name == name && node.RectTransform is { } rect && IsShown(rect))
            return rect;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (Find(transform.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    private static bool IsShown(RectTransform rect)
    {
        var node = rect.Node;
        if (CanvasGroup.CombinedAlpha(node) < ShownAlpha || !CanvasGroup.AllowsInteraction(node))
            return false;
        if (node.GetComponent<Selectable>() is { } button && !(button.IsActiveAndEnabled && button.IsInteractable()))
            return false;
        var top = EngineLoop.RequireCurrent().Module<CanvasSystem>().RaycastTop(ScreenSpace.ScreenRect(rect).Center);
        return top is not null && top.Transform.IsChildOf(rect);
    }
}
