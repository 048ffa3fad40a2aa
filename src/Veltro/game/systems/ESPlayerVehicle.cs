using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using RxECS;
using Veltro.Engine.Physics;
using Veltro.Engine.Vehicles;

namespace Quillon.veltro;

/// <summary>
/// Turns the HUD's wheel and gear events into the bus's driving, brakes it when the wheel is let go
/// or a stop is entered, opens and closes the door at stops, and applies hits and falls.
/// </summary>
[OnEntitiesWithComponents(typeof(CVehicle))]
public sealed partial class ESPlayerVehicle : OnEntitySystem
{
    /// <summary>Wheel damping rate while braking.</summary>
    public const float Wheel_Stop_DampingRate = 10000;

    /// <summary>Wheel damping rate while driving.</summary>
    public const float Wheel_Drive_DampingRate = 0.25f;

    /// <summary>Friction extremum while driving, and where the braking ramp starts.</summary>
    public const float Wheel_Drive_Extremum = 1;

    /// <summary>Friction extremum at the end of the braking ramp.</summary>
    public const float Wheel_Stop_Extremum = 10;

    /// <summary>
    /// A bus nobody has driven yet stands like a parked vehicle: it settles on its springs but neither rolls
    /// nor turns, on any slope, until the wheel is first pressed.
    /// </summary>
    public const RigidbodyConstraints Parked =
        RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationY;

    /// <summary>Designer-set: the name of the shared object pool that hit effects come from.</summary>
    public string SharedPoolName { get; set; } = "SharedPool";

    private CGame? _game;
    private CConfig? _config;
    private CVehicle? _playerVehicle;
    private Gear _currentGear = Gear.Drive;
    private bool _canDrive = true;
    private bool _isAccelerating;
    private bool _isBreaking;
    private float _wheelAngle;
    private bool _inCheckPoint;
    private bool _playStarted;
    private bool _stopCheckStarted;
    private bool _readyTold;
    private CCheckPoint? _currentCheckPoint;
    private bool _wheelIsPressed;
    private float _breakTime = 2.5f;
    private float _breakTimer;

    // Loose obstacles this level's bus has already paid for; reserved so that a hit adds without growing.
    private readonly HashSet<Rigidbody> _knockedObstacles = new(64);

    // The level-end subscription outlives disabling; it is only replaced when the system is enabled again.
    private IDisposable? _levelEndSubscription;

    public ESPlayerVehicle()
    {
        // Made with the system, not on first use in play: making a delegate allocates.
        _heardPress = () => Hear(HeardInput.Press, 0);
        _heardRelease = () => Hear(HeardInput.Release, 0);
        _heardGear = gear => Hear(HeardInput.Gear, (float)gear);
        _heardAngle = HearAngle;
    }

    /// <summary><paramref name="val"/> mapped from from1..to1 onto from2..to2, clamped to the target range.</summary>
    public static float Remap(float val, float from1, float to1, float from2, float to2)
    {
        var mapped = from2 + (val - from1) / (to1 - from1) * (to2 - from2);
        return Math.Clamp(mapped, MathF.Min(from2, to2), MathF.Max(from2, to2));
    }

    protected override async Task OnSystemEnable()
    {
        _game = await App.Common.ResolveAsync<CGame>().FirstAsync();
        _levelEndSubscription?.Dispose();
        _levelEndSubscription = _game.OnLevelCompleted.Subscribe(this, static (_, system) => system.OnLevelEnded());
        _config = await App.Common.ResolveAsync<CConfig>().FirstAsync();
        // Switched off while waiting: listening now would outlive the switch-off.
        if (!IsActiveAndEnabled)
            return;

        // A level's bus waits for PLAY: a wheel or key held through the load would otherwise drive it in the lobby.
        LifetimeDisposables.Add(_game.CurrentLevel.Subscribe(this, static (_, system) => system._playStarted = false));
        LifetimeDisposables.Add(_game.StartGameplay.Subscribe(this, static (_, system) => system._playStarted = true));
        EventManager.StartListening<Gear>(Events.On_Gear_Changed, _heardGear);
        EventManager.StartListening(Events.On_Wheel_Pressed, _heardPress);
        EventManager.StartListening<float>(Events.On_Wheel_Update, _heardAngle);
        EventManager.StartListening(Events.On_Wheel_Released, _heardRelease);
        EventManager.StartListening<Collider, CCheckPoint>(Events.On_Checkpoint_Enter, OnCheckPointEnter);
        EventManager.StartListening<CCheckPoint, CVehicle>(Events.On_Checkpoint_Complete, OnCheckPointComplete);
        ReservePlayTweens();
    }

    protected override void OnSystemDisable()
    {
        EventManager.StopListening<Gear>(Events.On_Gear_Changed, _heardGear);
        EventManager.StopListening(Events.On_Wheel_Pressed, _heardPress);
        EventManager.StopListening<float>(Events.On_Wheel_Update, _heardAngle);
        EventManager.StopListening(Events.On_Wheel_Released, _heardRelease);
        EventManager.StopListening<Collider, CCheckPoint>(Events.On_Checkpoint_Enter, OnCheckPointEnter);
        EventManager.StopListening<CCheckPoint, CVehicle>(Events.On_Checkpoint_Complete, OnCheckPointComplete);
    }

    protected override void OnEntityRegistered(Entity entity)
    {
        var vehicle = entity.EComponent<CVehicle>()!;
        vehicle.IsDead = false;
        vehicle.FellOff = false;
        vehicle.LastHit = null;
        vehicle.CanTakeDamage = true;
        _canDrive = true;
        _inCheckPoint = false;
        if (Controller(vehicle) is { } controller)
            controller.Body.Constraints = Parked;
        else
            LogError($"Bus '{vehicle.Node.Name}' has no vehicle controller: set CVehicle.CarController to the bus's VehicleController, or it will not drive.");
        _isAccelerating = false;
        _isBreaking = false;
        _playerVehicle = vehicle;
        _knockedObstacles.Clear();
        _heard.Clear();
        _heardAngleAt = double.NaN;
        vehicle.CurrentHP.Value = CVehicle.FullHP;

        vehicle.OnTriggerEnterAsObservable()
            .Subscribe((System: this, Vehicle: vehicle), static (collider, state) => state.System.OnVehicleTriggerEnter(collider, state.Vehicle))
            .AddToEntityDisposable(this, entity);
        vehicle.OnCollisionEnterAsObservable()
            .Subscribe((System: this, Vehicle: vehicle), static (collision, state) => state.System.OnVehicleCollisionEnter(collision, state.Vehicle))
            .AddToEntityDisposable(this, entity);
    }

    private void OnLevelEnded()
    {
        _wheelIsPressed = false;
        _isAccelerating = false;
        _isBreaking = true;
        _breakTimer = 0;
    }

    private PlayerConfig Player =>
        _config?.Core.Player ?? throw new InvalidOperationException("The core config has no player config: set CoreConfig.Player, the driving tuning.");

    /// <summary>The bus's controller; a bus without one (reported when it joined) is left out.</summary>
    private static VehicleController? Controller(CVehicle vehicle) =>
        vehicle.CarController is { IsDestroyed: false } controller ? controller : null;
}
