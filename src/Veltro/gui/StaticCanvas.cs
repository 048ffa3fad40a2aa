using System.Numerics;
using Veltro.Engine.Animation;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The canvas every screen, panel and dialog is placed under; carries the full-screen fade overlay.
/// While a window's "Open" or "Close" animation plays, the canvas stops taking input.
/// </summary>
public sealed class StaticCanvas : CanvasBase
{
    private static readonly int[] TrackedStates = [Animator.StringToHash("Open"), Animator.StringToHash("Close")];

    private readonly List<Animator> _currentAnimators = new();
    private readonly List<Animator> _gathered = new();
    private bool _inputBlocked;
    private int _childCount;
    private CanvasGroup? _canvasGroup;

    /// <summary>The fade overlay (designer-set); faded by the screen manager's fade commands.</summary>
    public CanvasGroup? FadeCanvasGroup;

    private static readonly LoopLocal<StaticCanvas?> Created = new(static () => null);

    /// <summary>The live static canvas of the current game, or null.</summary>
    public static StaticCanvas? Instance => Created.ValueOrDefault is { IsDestroyed: false } live ? live : null;

    /// <summary>The scaler's reference resolution.</summary>
    public Vector2 ReferenceResolution => CanvasScaler?.ReferenceResolution ?? GetComponent<CanvasScaler>()?.ReferenceResolution ?? Vector2.Zero;

    /// <summary>The sorting order of the canvas, the base of every dialog's order.</summary>
    public int SortingOrder => CanvasObject?.SortingOrder ?? 0;

    /// <summary>Keeps the canvas from taking input even when no window animates.</summary>
    public void SetInputBlock(bool blocked) => _inputBlocked = blocked;

    protected override void Awake()
    {
        if (Instance is { } existing && existing != this)
        {
            Node.Destroy();
            return;
        }
        Created.Value = this;
        base.Awake();
    }

    protected override void Update()
    {
        var transform = Transform;
        if (transform.ChildCount != _childCount)
        {
            _childCount = transform.ChildCount;
            GatherAnimators();
            return;
        }
        var blocked = _inputBlocked;
        for (var i = 0; i < _currentAnimators.Count && !blocked; i++)
            blocked = IsPlayingWindowAnimation(_currentAnimators[i]);
        var group = _canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        if (group.Interactable == blocked)
            group.Interactable = !blocked;
    }

    private void GatherAnimators()
    {
        _currentAnimators.Clear();
        Node.GetComponentsInChildren(_gathered);
        foreach (var animator in _gathered)
        {
            if (animator.HasState(0, TrackedStates[0]) && animator.HasState(0, TrackedStates[1]))
                _currentAnimators.Add(animator);
        }
    }

    private static bool IsPlayingWindowAnimation(Animator animator)
    {
        if (animator.IsDestroyed)
            return false;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (state.Loop || state.Speed < float.Epsilon)
            return false;
        if (state.ShortNameHash != TrackedStates[0] && state.ShortNameHash != TrackedStates[1])
            return false;
        return state.NormalizedTime > float.Epsilon && state.NormalizedTime < 1f - float.Epsilon;
    }
}
