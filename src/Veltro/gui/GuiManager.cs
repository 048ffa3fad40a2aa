using Hollin.Common;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Pooling;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>
/// Owns every open screen, panel and dialog in one stack (bottom first), takes them from the GUI pool
/// through the factory, places them under the static canvas, keeps the modal shade under the topmost
/// dialog, runs the full-screen fade and routes the back key. Served to the game as <see cref="CGUI"/>.
/// </summary>
public partial class GuiManager : SceneComponent, IGuiManager
{
    public const int OpenedGuiCapacity = 10;

    /// <summary>The canvas every controller is placed under (designer-set; the live static canvas when unset).</summary>
    public StaticCanvas? StaticCanvas;

    /// <summary>The canvas of free-floating elements (designer-set); the manager itself does not use it.</summary>
    public DynamicCanvas? DynamicCanvas;

    private readonly LinkedList<DisplayVO> _guiStack = new();
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private Transform? _root;
    private GuiFactory? _factory;
    private SceneNode? _modal;
    private BackButtonListener? _backButtonListener;
    private ObjectPool? _objectPool;
    private CGUI? _contract;
    private List<string>? _openedGui;
    private int _priorityOfDisableBackButtonProcessing;

    public event Action<GuiControllerBase?>? TopChanged;

    public event Action<GuiControllerBase, bool>? OnGuiStackChanged;

    /// <summary>For other code to announce a switch into or out of presentation mode; the manager neither raises nor reads it.</summary>
    public event Action<bool>? PresentationModeChanged
    {
        add => _presentationModeChanged += value;
        remove => _presentationModeChanged -= value;
    }

    private Action<bool>? _presentationModeChanged;

    /// <summary>Whether a presentation (a recording, a demo) is running, as other code sets it; the manager never reads it.</summary>
    public bool IsPresentation { get; set; }

    public event Action OnBackButton
    {
        add => Listener.OnBackButton += value;
        remove => Listener.OnBackButton -= value;
    }

    /// <summary>The contract this manager serves (null until enabled).</summary>
    public CGUI? Contract => _contract;

    public string LastOpenedGui => _openedGui is { Count: > 0 } ? _openedGui[0] : string.Empty;

    public IReadOnlyList<string>? OpenedGui => _openedGui;

    /// <summary>Fills and registers the <see cref="CGUI"/> contract, finds or makes the back-key listener, subscribes the fades.</summary>
    protected override void OnEnable()
    {
        StaticCanvas ??= Gui.StaticCanvas.Instance;
        if (StaticCanvas is null)
        {
            EngineLog.Error("[GuiManager] No static canvas: set GuiManager.StaticCanvas to the canvas the screens go under.", this);
            return;
        }
        _contract = Node.Get<CGUI>();
        _objectPool = ObjectPools.GetOrCreate(ObjectPools.GuiPoolName);
        _root = StaticCanvas.Transform;
        _factory = new GuiFactory();
        _backButtonListener = _root.Node.GetComponentInChildren<BackButtonListener>()
                              ?? new SceneNode(nameof(BackButtonListener), _root.Node).AddComponent<BackButtonListener>();
        _backButtonListener.OnBackButton -= OnAndroidBackButtonPressed;
        _backButtonListener.OnBackButton += OnAndroidBackButtonPressed;
        _lifetimeDisposables.Add(_contract.DoFadeIn.Subscribe(this, static (fade, manager) => manager.DoFadeIn(fade.Duration, fade.OnComplete)));
        _lifetimeDisposables.Add(_contract.DoFadeOut.Subscribe(this, static (fade, manager) => manager.DoFadeOut(fade.Duration, fade.OnComplete)));
        _contract.GuiManager.Value = this;
        _lifetimeDisposables.Add(Modules.All.Register(_contract));
    }

    /// <summary>The fade commands stop working and the contract leaves the registry.</summary>
    protected override void OnDisable() => _lifetimeDisposables.Clear();

    public void Dispose()
    {
        _lifetimeDisposables.Clear();
        if (_backButtonListener is not null)
            _backButtonListener.OnBackButton -= OnAndroidBackButtonPressed;
    }

    /// <summary>Offers the back key to the controllers from the top down; the first that takes it ends the walk.</summary>
    public void OnAndroidBackButtonPressed()
    {
        var entries = Snapshot();
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            if (entries[i].Controller.OnAndroidBackButton())
                return;
        }
        OnAndroidBackButtonPressedAndNobodyCares();
    }

    /// <summary>The back key reached the bottom of the stack untaken; a derived manager may act on it.</summary>
    protected virtual void OnAndroidBackButtonPressedAndNobodyCares()
    {
    }

    public void DisableBackButtonProcessing(bool value, int priority)
    {
        if (priority < _priorityOfDisableBackButtonProcessing)
            return;
        Listener.DisableProcessing = value;
        _priorityOfDisableBackButtonProcessing = priority;
    }

    public void DisableBackButtonProcessing(bool disable) => Listener.DisableProcessing = disable;

    private BackButtonListener Listener => _backButtonListener
        ?? throw new InvalidOperationException("The GUI manager is not enabled yet: resolve CGUI and use its GuiManager once it is set.");

    private GuiFactory Factory => _factory
        ?? throw new InvalidOperationException("The GUI manager is not enabled yet, or has no static canvas: it cannot show anything.");

    private DisplayVO[] Snapshot()
    {
        var entries = new DisplayVO[_guiStack.Count];
        _guiStack.CopyTo(entries, 0);
        return entries;
    }
}
