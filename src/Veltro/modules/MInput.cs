using System.Numerics;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Hollin.Common;

/// <summary>
/// Turns the pointer events of a full-screen input surface into gestures — taps, holds, swipes, two
/// joysticks, pointer movement and drags — and publishes them on <see cref="CInput"/>. Positions are
/// screen pixels (origin top-left, Y down); times are game seconds.
/// </summary>
public sealed partial class MInput : SceneComponent
{
    /// <summary>Designer-set: the surface whose pointer events are read.</summary>
    public Graphic? _inputImage;
    public ActiveAxes _dJoysticActiveAxes = ActiveAxes.BothXY;
    public float _dJoystickMinInputDistanceFromAnchor = 10f;
    public float _dJoystickMaxInputDistanceFromAnchor = 150f;
    public float _anchorPointMaxDistance = 180f;
    public bool _useSmoothAnchorMovement = true;
    public float _anchorPointVelocity = 7f;
    public ActiveAxes _sJoysticActiveAxes = ActiveAxes.BothXY;
    public float _sJoystickMinInputDistanceFromAnchor = 10f;
    public float _sJoystickMaxInputDistanceFromAnchor = 150f;
    public bool _usePresetAnchorPosition;
    public Transform? _presetAnchor;
    public RectTransform? _inputRectTransform;
    public float _horizontalSwipeSensitivity = 0.7f;
    public float _verticalSwipeSensitivity = 0.7f;
    public float _secondHorizontalSwipeSensitivity = 0.55f;

    /// <summary>0 makes every later vertical swipe of a gesture need the full screen height.</summary>
    public float _secondVerticalSwipeSensitivity = 0.55f;

    /// <summary>Screen pixels, not scaled with the screen.</summary>
    public float _swipeResetDistance = 100f;
    public float _timedTapTime = 0.3f;

    /// <summary>Screen pixels, not scaled with the screen.</summary>
    public float _timedTapDistance = 40f;
    public float _pointerPositionTimeAgoTime = 0.5f;

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CInput? _contract;
    private IDisposable? _registration;

    /// <summary>The contract this module fills; null until it is first enabled.</summary>
    public CInput? Contract => _contract;

    protected override void OnEnable()
    {
        _contract = Contract<CInput>.Get(this, "");
        BindSwipeInput();
        BindJoystickInput();
        BindDragDirectionalInput();
        BindSurface();
        _contract.Rect.Value = _inputRectTransform;
        // Consumers keep the contract while the module is off, so it is registered once and stays until the module is destroyed.
        if (Modules.All.Resolve<CInput>() != _contract)
            _registration = Modules.All.Register(_contract);
    }

    protected override void OnDisable()
    {
        _lifetimeDisposables.Clear();
        StopSwipeResetTimers();
        StopPointerMovementZeroing();
    }

    protected override void OnDestroy()
    {
        _registration?.Dispose();
        _registration = null;
        _lifetimeDisposables.Dispose();
    }

    protected override void Update()
    {
        var now = Time.GameTime;
        CheckSwipeReset(now);
        CheckPointerMovementZeroing(now);
        MoveDynamicAnchorSmoothly();
    }

    private void BindSurface()
    {
        if (_inputImage is null || _inputImage.IsDestroyed)
        {
            EngineLog.Error($"[MInput]: '{Name}' has no input surface (_inputImage): set a full-screen UI graphic there. No gestures are read until then.", this);
            return;
        }
        _inputImage.OnPointerDownAsObservable().Subscribe(this, static (e, input) => input.Press(e.Position)).AddTo(_lifetimeDisposables);
        _inputImage.OnPointerUpAsObservable().Subscribe(this, static (e, input) => input.Release(e.Position)).AddTo(_lifetimeDisposables);
        _inputImage.OnBeginDragAsObservable().Subscribe(this, static (e, input) => input.DragBegin(e.Position)).AddTo(_lifetimeDisposables);
        _inputImage.OnDragAsObservable().Subscribe(this, static (e, input) => input.Drag(e.Position, e.Delta)).AddTo(_lifetimeDisposables);
        _inputImage.OnEndDragAsObservable().Subscribe(this, static (e, input) => input.DragEnd(e.Position)).AddTo(_lifetimeDisposables);
    }

    // Each event runs the gestures in binding order: swipe state is reset before the hold starts, the hold before the tap.
    private void Press(Vector2 position)
    {
        SwipePress(position);
        HoldPress();
        TapPress(position);
        StaticJoystickPress(position);
        PointerMovementPress(position);
        DynamicJoystickPress(position);
    }

    private void Release(Vector2 position)
    {
        SwipeRelease(position);
        HoldRelease();
        TapRelease(position);
        StaticJoystickRelease();
        PointerMovementRelease();
    }

    private void DragBegin(Vector2 position)
    {
        StaticJoystickDragBegin();
        DynamicJoystickDragBegin();
        _contract!.OnDragBegin.Execute(position);
    }

    private void Drag(Vector2 position, Vector2 delta)
    {
        TrackSwipeDirection(position, delta);
        _lookBack.OnNext(position);
        RecogniseSwipe(position);
        EvaluateStaticJoystick(position);
        PointerMovementDrag(position);
        DynamicJoystickDrag(position);
        _contract!.OnDrag.Execute(position);
    }

    private void DragEnd(Vector2 position)
    {
        StaticJoystickDragEnd();
        DynamicJoystickDragEnd();
        _contract!.OnDragEnd.Execute(position);
    }
}
