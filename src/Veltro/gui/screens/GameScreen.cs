using Hollin.Common;
using Quillon.Gui;
using Quillon.veltro;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;
using Veltro.Engine.UI;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// The driving HUD: the steering wheel turned by dragging around its centre, the drive/reverse lever,
/// the hearts of the bus's hit points, the hold and brake hints of the tutorial level and a floating
/// text when the bus enters a stop. It reaches the driving systems only through the event bus.
/// </summary>
public sealed partial class GameScreen : GuiController
{
    /// <summary>Designer-set: a finger hint, kept for the designer; the screen does not drive it.</summary>
    public RectTransform? tutorialFinger;

    /// <summary>Designer-set: the wheel's image rectangle; presses and releases on it drive the wheel, its pivot is the centre.</summary>
    public RectTransform? _steeringWheel;

    /// <summary>Designer-set: one heart per hit point, in order.</summary>
    public Image[] _hearts = [];

    /// <summary>Designer-set: the two gear labels and their colours.</summary>
    public Text? _driveGearText;
    public Text? _reverseGearText;
    public Color _activeGearColor = Color.White;
    public Color _disabledGearColor = Color.Gray;

    /// <summary>Designer-set: the lever graphics shown in drive and in reverse.</summary>
    public SceneNode? _driveShaft;
    public SceneNode? _rearShaft;

    /// <summary>Designer-set: the floating stop text and the terms (or plain strings) it picks from.</summary>
    public Text? _fxUiText;
    public string[] _fxText = [];

    /// <summary>Seconds from entering a stop to the text; seconds of each rise and fade-in; extra seconds it holds.</summary>
    public float _textDelay = 0.25f;
    public float _textAnimTime = 0.5f;
    public float _textWaitTime = 1f;

    /// <summary>World units the text rises, twice over.</summary>
    public float _textPosition = 60f;

    /// <summary>Designer-set: the hold-to-drive hint and the hand pulsing in it (to this scale, over these seconds, back and forth).</summary>
    public SceneNode? _holdTutor;
    public Transform? _holdTutorHand;
    public float _handScale = 1.2f;
    public float _handScaleTime = 0.5f;

    /// <summary>Designer-set: the brake hint, shown with the game paused.</summary>
    public SceneNode? _breakTutor;

    private CInput? _input;
    private CGame? _game;
    private CConfig? _config;
    private CancellationTokenSource? _setUp;
    private IDisposable? _hitPoints;
    private readonly Action<Collider, CCheckPoint> _onCheckPointEnter;
    private readonly Action<CCheckPoint, CVehicle> _onCheckPointComplete;
    private readonly Action<CVehicle> _onBreakTutorialEnter;

    public GameScreen()
    {
        _onCheckPointEnter = OnCheckPointEnter;
        _onCheckPointComplete = OnCheckPointComplete;
        _onBreakTutorialEnter = OnBreakTutorialEnter;
    }

    /// <summary>The node of <see cref="tutorialFinger"/>, taken when the screen is created.</summary>
    public SceneNode? tutorialFingerGO { get; private set; }

    /// <summary>The gear last selected; a new screen starts in drive.</summary>
    public Gear CurrentGear => _currentGear;

    /// <summary>True while the brake hint shows and the game is paused.</summary>
    public bool BreakTutorActive => _breakTutorActive;

    /// <summary>Set by the release that closed the brake hint; stays set for this instance's life.</summary>
    public bool TutorComplete => _tutorComplete;

    /// <summary>True once the contracts are resolved and the level is bound (after each show).</summary>
    public bool IsReady => _game is not null && _config is not null && _input is not null;

    protected override void Awake()
    {
        base.Awake();
        tutorialFingerGO = tutorialFinger?.Node;
    }

    protected override void Init()
    {
        base.Init();
        _setUp?.Cancel();
        _setUp = new CancellationTokenSource();
        SetUp(_setUp.Token).Forget("[GameScreen] Init");
    }

    private async Task SetUp(CancellationToken cancellation)
    {
        _game = await App.Common.ResolveAsync<CGame>().FirstAsync(cancellation);
        _config = await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        // Only a readiness condition: the wheel takes its pointers from the event system.
        _input = await Modules.All.ResolveAsync<CInput>().FirstAsync(cancellation);

        _game.CurrentLevel.Subscribe(this, static (level, screen) => screen.OnLevelLoaded(level)).AddTo(LifetimeDisposables);
        if (_steeringWheel is { } wheel)
        {
            var image = wheel.Node.GetComponent<Image>() ?? throw MissingWheelImage(wheel);
            image.OnPointerUpAsObservable().Subscribe(this, static (data, screen) => screen.OnInputEnd(data)).AddTo(LifetimeDisposables);
            image.OnPointerDownAsObservable().Subscribe(this, static (data, screen) => screen.OnWheelPressed(data)).AddTo(LifetimeDisposables);
            image.OnDragAsObservable().Subscribe(this, static (data, screen) => screen.OnWheelDragged(data)).AddTo(LifetimeDisposables);
        }
        WheelReturn();
        PrepareStopText();
        StopListeningToTheBus();
        EventManager.StartListening(Events.On_Checkpoint_Enter, _onCheckPointEnter);
        EventManager.StartListening(Events.On_Checkpoint_Complete, _onCheckPointComplete);
        EventManager.StartListening(Events.On_Break_Tutorial_Enter, _onBreakTutorialEnter);
    }

    /// <summary>Clears the bindings, stops hearing the bus and lets a paused game run again.</summary>
    public override void Dispose()
    {
        _setUp?.Cancel();
        _setUp = null;
        _hitPoints?.Dispose();
        _hitPoints = null;
        base.Dispose();
        StopListeningToTheBus();
        // Closed while the brake hint paused the game (a restart from the top panel): time must run again.
        if (_breakTutorActive)
            ShowBreakTutor(false);
        StopStopText();
        _tutorHandResetAnim?.Kill();
        _tutorHandResetAnim = null;
        ResetWheel();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _setUp?.Cancel();
    }

    protected override void Update()
    {
        PauseOnRequest();
        if (_wheelIsPressed || _wheelReset)
            SendHeldWheel();
    }

    /// <summary>Resets the wheel and the hints for a newly loaded level and follows its bus's hit points.</summary>
    private void OnLevelLoaded(CLevel? level)
    {
        ResetWheel();
        ShowBreakTutor(false);
        StopStopText();
        _hitPoints?.Dispose();
        _hitPoints = null;
        if (level is null)
            return;
        _tutorialLevel = ShowHoldTutorial(level.Tutorial);
        if (level.PlayerVehicle is { } vehicle)
            _hitPoints = vehicle.CurrentHP.Subscribe(this, static (hp, screen) => screen.OnHPChanged(hp));
        SelectDrive();
    }

    /// <summary>Shows exactly the first <paramref name="hp"/> hearts.</summary>
    public void OnHPChanged(int hp)
    {
        for (var i = 0; i < _hearts.Length; i++)
        {
            if (_hearts[i] is { IsDestroyed: false } heart)
                heart.Node.SetActive(i < hp);
        }
    }

    /// <summary>Kept for the designer's bindings; it does nothing.</summary>
    public void CheckShowTutorial()
    {
    }

    private void StopListeningToTheBus()
    {
        EventManager.StopListening(Events.On_Checkpoint_Enter, _onCheckPointEnter);
        EventManager.StopListening(Events.On_Checkpoint_Complete, _onCheckPointComplete);
        EventManager.StopListening(Events.On_Break_Tutorial_Enter, _onBreakTutorialEnter);
    }

    private static InvalidOperationException MissingWheelImage(RectTransform wheel) =>
        new($"[GameScreen] The steering wheel '{wheel.Node.Name}' has no Image: presses are taken by the wheel's image, so add one to that node.");
}
