using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Alpha, interactable and blocks-raycasts for a whole subtree. Alpha multiplies down the tree and the
/// two flags combine with AND, up to and including a group that ignores its parent groups.
/// </summary>
public sealed class CanvasGroup : SceneComponent
{
    // Scratch, one per thread that runs a game (tests run games side by side).
    [ThreadStatic]
    private static List<Selectable>? t_selectables;

    private static List<Selectable> SelectableBuffer => t_selectables ??= new();
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>0..1, multiplied into every graphic below (clamped).</summary>
    public float Alpha
    {
        get => _alpha;
        set => UIChanges.Set(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>When false, widgets below ignore presses (they still catch pointers) and show their disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (UIChanges.Set(ref _interactable, value) && IsActiveAndEnabled)
                RefreshSelectables();
        }
    }

    /// <summary>When false, pointers pass through the graphics below to whatever lies beneath.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => UIChanges.Set(ref _blocksRaycasts, value);
    }

    /// <summary>Stops the combination here: groups above this one no longer apply below it.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => UIChanges.Set(ref _ignoreParentGroups, value);
    }

    /// <summary>Whether the enabled groups on <paramref name="node"/> and above allow interaction.</summary>
    public static bool AllowsInteraction(SceneNode node)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            var stop = false;
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group)
                    continue;
                if (!group._interactable)
                    return false;
                stop |= group._ignoreParentGroups;
            }
            if (stop)
                return true;
        }
        return true;
    }

    /// <summary>The combined alpha of the enabled groups on <paramref name="node"/> and above.</summary>
    public static float CombinedAlpha(SceneNode node)
    {
        var alpha = 1f;
        for (var current = node; current is not null; current = current.Parent)
        {
            var stop = false;
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group)
                    continue;
                alpha *= group._alpha;
                stop |= group._ignoreParentGroups;
            }
            if (stop)
                break;
        }
        return alpha;
    }

    private void RefreshSelectables()
    {
        Node.GetComponentsInChildren(SelectableBuffer);
        foreach (var selectable in SelectableBuffer)
            selectable.RefreshState();
        SelectableBuffer.Clear();
    }

    protected override void OnEnable()
    {
        UIChanges.Bump();
        if (!_interactable)
            RefreshSelectables();
    }

    protected override void OnDisable()
    {
        UIChanges.Bump();
        if (!_interactable)
            RefreshSelectables();
    }
}
