/*
 * Turns pointer positions into a number and shows that number through the anchors of two optional
 * rectangles. A press or drag goes through SetFromPointer to NormalizedValue and Value, and ends
 * in the Set overload that limits, stores, draws and reports. The range and rounding setters run
 * the stored value through that same Set, so changing them can move the value and raise the
 * events. Direction and the two rectangle setters only redraw. UpdateVisuals works from the
 * fraction, so the drawing doesn't depend on the units of the range.
 */
using System.Numerics;
using R3;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider. The fill rectangle stretches and the handle moves with it (their anchors are set).
/// <see cref="ValueChanged"/> and <see cref="OnValueChanged"/> report changes.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private readonly Subject<float> _changes = new();
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public event Action<float>? ValueChanged;

    public Observable<float> OnValueChanged => _changes;

    public float MinValue
    {
        get => _min;
        set
        {
            // The old value is checked against the new end at once: with value 0 and maximum 1,
            // setting the minimum to 5 gives the span 1..5, so the value becomes 1 and is
            // reported.
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value; its parent is the area presses and drags are measured in.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Clamped to the range (and rounded with whole numbers); a change raises the events.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal ends give 0 instead of a division by zero. Swapped ends still work: from 10 to 0,
        // value 2.5 gives -7.5 / -10 = 0.75.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call comes first and unconditionally, so the pressed state is tracked even when
        // the value may not change.
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // The handle's anchors are fractions of its parent, so measuring in that parent puts the
        // handle where the pointer is.
        var area = _handleRect?.ParentRect ?? _fillRect?.ParentRect ?? Node.RectTransform;
        if (area is null || !ScreenSpace.ScreenPointToLocalPoint(area, screenPoint, out var local))
            return;
        var rect = area.Rect;
        // Local points count from the pivot, so the rectangle's own start is subtracted: X -100,
        // width 200 and local X 50 give 0.75, or 0.25 when reversed. An area without extent gives
        // 0 before reversal.
        var t = Vertical
            ? (rect.Height > 0 ? (local.Y - rect.Y) / rect.Height : 0f)
            : (rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so swapped ends are sorted
        // first.
        var low = Math.Min(_min, _max);
        var high = Math.Max(_min, _max);
        value = Math.Clamp(value, low, high);
        if (_wholeNumbers)
            value = MathF.Round(value);
        if (value == _value)
        {
            // The fraction may differ although the value doesn't: 0.5 sits halfway in 0..1 but at
            // a quarter once the maximum is 2.
            UpdateVisuals();
            return;
        }
        // Stored and drawn before the events, so handlers that read the slider see the new state.
        _value = value;
        UpdateVisuals();
        if (!notify)
            return;
        ValueChanged?.Invoke(value);
        _changes.OnNext(value);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (_fillRect is not null)
        {
            // Only one edge moves along the axis; the other axis stays fully stretched. At 0.3 the
            // far edge goes to 0.3, or the near edge to 0.7 when reversed.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
                Set(ref min, axis, 1f - n);
            else
                Set(ref max, axis, n);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            // Both anchors meet at one place along the axis, so the handle moves without
            // stretching with the value.
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override void OnDestroy()
    {
        // Tells subscribers of OnValueChanged that no more values will come.
        _changes.OnCompleted();
        _changes.Dispose();
    }
}
