using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Base of the interactive widgets: an interactable flag (combined with canvas groups), a pointer state,
/// and a colour tint of its target graphic per state. Its pointer handlers are virtual: call the base
/// to keep the state and tint right.
/// </summary>
public abstract class Selectable : SceneComponent, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.Default;
    private bool _useTint = true;

    /// <summary>The graphic tinted by state; the graphic on the same node when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            ApplyState(instant: true);
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            ApplyState(instant: true);
        }
    }

    /// <summary>Whether the target graphic is tinted by state.</summary>
    public bool UseColorTint
    {
        get => _useTint;
        set
        {
            _useTint = value;
            ApplyState(instant: true);
        }
    }

    /// <summary>When false the widget ignores presses and shows its disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            ApplyState(instant: false);
        }
    }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Node);

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (IsPointerDown)
                return SelectionState.Pressed;
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyState(instant: false);
    }

    /// <summary>Re-applies the tint of the current state (fading); canvas groups call it when their interactable flag changes.</summary>
    public void RefreshState() => ApplyState(instant: false);

    protected override void Awake() => _targetGraphic ??= Node.GetComponent<Graphic>();

    protected override void OnEnable() => ApplyState(instant: true);

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (_useTint && _targetGraphic is not null)
            _targetGraphic.CrossFadeColor(Rendering.Color.White, 0f);
    }

    private void ApplyState(bool instant)
    {
        if (!_useTint || _targetGraphic is null || !IsActiveAndEnabled)
            return;
        var color = _colors.For(CurrentState) * _colors.ColorMultiplier;
        _targetGraphic.CrossFadeColor(color, instant ? 0f : _colors.FadeDuration);
    }
}
