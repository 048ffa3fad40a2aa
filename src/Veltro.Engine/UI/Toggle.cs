using R3;

namespace Veltro.Engine.UI;

/// <summary>
/// An on/off widget: a click flips <see cref="IsOn"/>; its <see cref="Graphic"/> (a check mark, or a face
/// with parts drawn on it) shows, with the graphics under it, only while on. <see cref="ValueChanged"/> and <see cref="OnValueChanged"/> report changes, not the current value.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private readonly Subject<bool> _changes = new();
    private bool _isOn = true;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    public event Action<bool>? ValueChanged;

    public Observable<bool> OnValueChanged => _changes;

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>Optional: a group that keeps one toggle on.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            if (_group is null)
                return;
            _group.Add(this);
            if (_isOn)
                _group.TurnOthersOff(this);
        }
    }

    /// <summary>Setting it to a new value raises the value-changed event.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        if (!value && _group is not null && !_group.MaySwitchOff(this))
            return;
        _isOn = value;
        ShowGraphic();
        if (value && _group is not null)
            _group.TurnOthersOff(this);
        if (!notify)
            return;
        ValueChanged?.Invoke(value);
        _changes.OnNext(value);
    }

    private void ShowGraphic()
    {
        if (_graphic is null)
            return;
        var alpha = _isOn ? 1f : 0f;
        foreach (var part in _graphic.Node.GetComponentsInChildren<Graphic>(includeInactive: true))
            part.CrossFadeAlpha(alpha, 0f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    protected override void OnDestroy()
    {
        _group?.Remove(this);
        _changes.OnCompleted();
        _changes.Dispose();
    }
}
