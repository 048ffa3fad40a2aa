using System.Numerics;
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Utils;

/// <summary>
/// The button every game screen uses: it squeezes while pressed and springs back on release, plays its
/// click sound and vibration with every click it receives, can tell a long press from a click, and is
/// switched off while any owner holds a lock on it.
/// </summary>
public sealed partial class SpecialButton : Button, IPoolable
{
    private const float PressSeconds = 0.05f;

    /// <summary>A name tutorials find the button by.</summary>
    public string TutorialName = "";

    public bool LockOnBatch = true;
    public bool DesaturateTextOnLock;

    /// <summary>Holding for <see cref="LongPressTimeout"/> seconds raises <see cref="onLongPress"/> instead of a click.</summary>
    public bool HandlesLongPress;

    public float LongPressTimeout = 1f;
    public SoundType ClickSound = SoundType.ButtonClick;
    public HapticKind VibroType = HapticKind.MediumImpact;

    /// <summary>What the press animation scales; the button's own rectangle when not set.</summary>
    public RectTransform? ScaleTarget;

    /// <summary>Raised when a press becomes a long press.</summary>
    public readonly Subject<Unit> onLongPress = new();

    public bool EnableAnimation = true;

    /// <summary>The point of the rectangle (fractions of its size) that stays put while it scales.</summary>
    public Vector2 AnimationPivot = new(0.5f, 0.5f);

    private readonly List<object> _locks = new();
    private readonly CompositeDisposable _contracts = new();
    private Vector3 _settingMinAnimationScale = new(0.95f);
    private Vector3 _settingNormalAnimationScale = Vector3.One;
    private Vector3 _settingMaxAnimationScale = new(1.05f);
    private Vector3 _minAnimationScale;
    private Vector3 _normalAnimationScale;
    private Vector3 _maxAnimationScale;
    private bool _held;
    private bool _pointerPressed;
    private Action? _beforeClick;
    private CSound? _sound;
    private CVibrationsManager? _vibro;
    private Routine? _longPress;
    private Routine? _scaleAnimation;

    /// <summary>True while a press animation is under way.</summary>
    public bool IsPressAnimating => _pointerPressed;

    /// <summary>The owners holding a lock, oldest first.</summary>
    public IReadOnlyList<object> Locks => _locks;

    public void SetButtonName(string name) => TutorialName = name;

    /// <summary>Locks (once per owner) or unlocks for <paramref name="lockOwner"/>; the button is enabled exactly when no owner holds a lock.</summary>
    public void Lock(bool locked, object lockOwner)
    {
        ArgumentNullException.ThrowIfNull(lockOwner);
        if (locked)
        {
            if (!_locks.Contains(lockOwner))
                _locks.Add(lockOwner);
        }
        else
        {
            _locks.Remove(lockOwner);
        }
        Enabled = _locks.Count == 0;
    }

    /// <summary>Runs <paramref name="action"/> before each click is passed on.</summary>
    public void AddBeforeClickListner(Action action) => _beforeClick += action;

    public void RemoveBeforeClickListner(Action action) => _beforeClick -= action;

    public void OnSpawn()
    {
    }

    public void OnUnspawn()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        ScaleTarget ??= Node.RectTransform;
        App.Common.ResolveAsync<CSound>().Subscribe(this, static (sound, self) => self._sound = sound).AddTo(_contracts);
        Modules.All.ResolveAsync<CVibrationsManager>().Subscribe(this, static (vibro, self) => self._vibro = vibro).AddTo(_contracts);
    }

    protected override void Start()
    {
        if (QualitySettings.ActiveIndex == 0)
            EnableAnimation = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopRoutine(_longPress);
        _longPress = null;
        ResetPressed();
    }

    protected override void OnDestroy()
    {
        _beforeClick = null;
        _contracts.Dispose();
        onLongPress.Dispose();
        base.OnDestroy();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (HandlesLongPress)
        {
            _held = false;
            CancelLongPress();
            _longPress = StartRoutine(WaitForLongPress());
        }
        base.OnPointerDown(eventData);
        if (!EnableAnimation || !IsInteractable() || ScaleTarget is null)
            return;
        _pointerPressed = true;
        if (_normalAnimationScale == Vector3.Zero)
        {
            _normalAnimationScale = _settingNormalAnimationScale * ScaleTarget.LocalScale;
            _minAnimationScale = _settingMinAnimationScale * _normalAnimationScale;
            _maxAnimationScale = _settingMaxAnimationScale * _normalAnimationScale;
        }
        AnimateScale(_normalAnimationScale, _minAnimationScale, PressSeconds, null);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (HandlesLongPress)
            CancelLongPress();
        base.OnPointerUp(eventData);
        // A release without a measured press (the press came while it was not interactable) has nothing to spring back to.
        if (!EnableAnimation || !IsInteractable() || ScaleTarget is null || _normalAnimationScale == Vector3.Zero)
            return;
        AnimateScale(_minAnimationScale, _maxAnimationScale, PressSeconds,
            () => AnimateScale(_maxAnimationScale, _normalAnimationScale, PressSeconds, () => _pointerPressed = false));
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        CancelLongPress();
        base.OnPointerExit(eventData);
    }

    /// <summary>Passes the click on (unless it ended a long press), then plays the click sound and vibration in every case.</summary>
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!(HandlesLongPress && _held))
        {
            _beforeClick?.Invoke();
            base.OnPointerClick(eventData);
        }
        _sound?.PlaySound.Execute(ClickSound);
        _vibro?.PlayVibration.Execute((int)VibroType);
    }

    private void OnLongPress()
    {
        _held = true;
        onLongPress.OnNext(Unit.Default);
    }

    private System.Collections.IEnumerator WaitForLongPress()
    {
        yield return new WaitForSeconds(LongPressTimeout);
        _longPress = null;
        OnLongPress();
    }

    private void CancelLongPress()
    {
        StopRoutine(_longPress);
        _longPress = null;
    }
}
