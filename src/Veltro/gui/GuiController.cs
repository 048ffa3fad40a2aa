using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;

namespace Quillon.Gui;

/// <summary>
/// Base of every screen, panel and dialog. <see cref="Init"/> runs each time a pooled instance is
/// shown (every enable but the very first); both bags are cleared when it is hidden away or closed.
/// Dialogs sort 2 above the highest controller already open.
/// </summary>
public abstract partial class GuiController : GuiControllerBase
{
    /// <summary>The transition played on open and close.</summary>
    public enum AnimationType
    {
        None = 0,
        Animator = 1,
        GentleAnimation = 2,
        CrossFade = 3,
        PopupTweener = 4,
    }

    /// <summary>Clip indices of a <see cref="Gui.GentleAnimation"/> for opening and closing.</summary>
    public enum GentleAnimationType
    {
        Open = 0,
        Close = 1,
    }

    /// <summary>Designer-set transition and its parts.</summary>
    public AnimationType AnimationKind = AnimationType.CrossFade;

    public GentleAnimation? GentleAnimation;
    public GuiPopupTweener? PopupTweener;

    /// <summary>Alpha per second of the cross-fade.</summary>
    public float CrossFadeSpeed = 4f;

    /// <summary>Animator speeds of the "open" and "close" transitions.</summary>
    public float OpenSpeed = 1f;
    public float CloseSpeed = 1f;

    /// <summary>When set, <see cref="Setup"/> keeps the canvas's own sorting order.</summary>
    public bool ForceNoAutoSorting;

    private IGuiManager? _guiManager;
    private bool _isDialogOpened;
    private bool _closing;
    private bool _animationDisabled;
    private bool _firstEnable = true;
    private Routine? _currentAnimationRoutine;

    /// <summary>Sorting order relative to the static canvas.</summary>
    public int SortingOrder { get; set; }

    /// <summary>When true a click on the modal shade leaves this dialog open.</summary>
    public bool IsModal { get; set; }

    /// <summary>The screen's subscriptions; cleared when it is disabled or closed.</summary>
    public CompositeDisposable LifetimeDisposables { get; } = new();

    /// <summary>The screen's button bindings; cleared when it is disabled or closed.</summary>
    public CompositeDisposable ButtonBindings { get; } = new();

    /// <summary>The manager that stacked this controller (set by <see cref="SetEnvironment"/>).</summary>
    public IGuiManager? GuiManager => _guiManager;

    /// <summary>True once the open transition has finished (until disposed).</summary>
    public bool IsDialogOpened => _isDialogOpened;

    public bool IsClosing => _closing;

    public void SetEnvironment(IGuiManager manager) => _guiManager = manager;

    /// <summary>Runs each time the instance is enabled except the first: bind buttons and subscriptions here.</summary>
    protected virtual void Init()
    {
    }

    protected override void OnEnable()
    {
        if (_firstEnable)
            _firstEnable = false;
        else
            Init();
    }

    protected override void OnDisable() => ClearBags();

    /// <summary>Finds a gentle animation on the node or a direct child unless one is set (or closing already).</summary>
    protected override void Start()
    {
        if (_closing || GentleAnimation is not null)
            return;
        GentleAnimation = GetComponent<GentleAnimation>();
        for (var i = 0; GentleAnimation is null && i < Transform.ChildCount; i++)
            GentleAnimation = Transform.GetChild(i).Node.GetComponent<GentleAnimation>();
    }

    /// <summary>Base setup, then (with a canvas and unless told not to) the next sorting order above everything open.</summary>
    public override void Setup(DisplayMode displayMode)
    {
        base.Setup(displayMode);
        if (OwnCanvas is null)
            return;
        SortingOrder = OwnCanvas.SortingOrder;
        if (!ForceNoAutoSorting)
        {
            SortingOrder = (_guiManager?.GetCurrentMaxSortingOrder() ?? 0) + 2;
            OwnCanvas.OverrideSorting = true;
            OwnCanvas.SortingOrder = StaticCanvasOrder + SortingOrder;
        }
    }

    /// <summary>Puts the canvas 2 above the static canvas (<see cref="SortingOrder"/> is left as it is).</summary>
    public void ResetSortingOrder()
    {
        if (OwnCanvas is not null)
            OwnCanvas.SortingOrder = StaticCanvasOrder + 2;
    }

    /// <summary>From now on this instance opens and closes at once, also when shown again from the pool.</summary>
    public void DisableAnimation() => _animationDisabled = true;

    public override void Dispose()
    {
        ClearBags();
        _isDialogOpened = false;
        _closing = false;
    }

    public override bool OnAndroidBackButton()
    {
        if (!DisplayMode.IsDialog())
            return false;
        Close();
        return true;
    }

    /// <summary>Asks the manager to close this controller with its transition; once it is closing, a second press does nothing.</summary>
    public override void Close()
    {
        if (_closing)
            return;
        if (_guiManager is null)
        {
            EngineLog.Warning($"Cannot close {GetType().Name}: it was never shown by a GUI manager.", this);
            return;
        }
        _guiManager.Close(this, animate: true);
    }

    /// <summary>Closes without a transition, then calls <see cref="GuiControllerBase.OnClose"/>.</summary>
    public void CloseImmediate()
    {
        ClearBags();
        _guiManager?.Close(this, animate: false);
        OnClose();
    }

    private static int StaticCanvasOrder => StaticCanvas.Instance?.SortingOrder ?? 0;

    private void ClearBags()
    {
        LifetimeDisposables.Clear();
        ButtonBindings.Clear();
    }
}
