using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using RxECS;
using Veltro.Engine.Cameras;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Quillon.veltro;

/// <summary>
/// Runs the bus stops: which stop is the target, when the bus stands in it, boarding, completion
/// (barriers, next-stop fly-over) and the win. Stop order is the order the stops joined the system.
/// </summary>
[OnEntitiesWithComponents(typeof(CCheckPoint))]
public sealed partial class ESCheckPoint : OnEntitySystem
{
    private static readonly int VehicleBodyLayer = Layers.NameToLayer("VehicleBody");

    // Made with the system, not on first use in play: making a delegate allocates.
    private readonly Action<StopShow> _returnToVehicleCamera = ReturnToVehicleCamera;
    private readonly Action<StopShow> _announceShownStop = AnnounceShownStop;

    /// <summary>Designer-set: the 3D arrow that turns towards the active stop.</summary>
    public Transform? NavigationArrow { get; set; }

    /// <summary>Designer-set: turns to look, horizontally, from the main camera towards the bus.</summary>
    public Transform? NavigationCameraHolder { get; set; }

    /// <summary>Designer-set: the main camera.</summary>
    public Transform? MainCamera { get; set; }

    private CGame? _game;
    private CCheckPoint? _currentCheckPoint;
    private CCheckPoint? _showing;
    private int _passengersEntered;
    private CVehicle? _currentVehicle;
    private CLevel? _currentLevel;
    private Transform? _arrowTarget;
    private bool _showArrow;
    private CConfig? _config;
    private VirtualCamera? _vehicleCamera;
    private readonly List<VirtualCamera> _cameraSearch = new();
    private readonly List<CCheckPoint> _orderedStops = new();

    protected override async Task OnSystemEnable()
    {
        _game = await App.Common.ResolveAsync<CGame>().FirstAsync();
        _config = await App.Common.ResolveAsync<CConfig>().FirstAsync();
        // Switched off while waiting: subscribing now would outlive the switch-off.
        if (!IsActiveAndEnabled)
            return;

        LifetimeDisposables.Add(_game.CurrentLevel.Subscribe(this, static (level, system) => system.OnLevelChanged(level)));
        LifetimeDisposables.Add(_game.RestartLevel.Subscribe(this, static (_, system) => system._passengersEntered = 0));
        LifetimeDisposables.Add(_game.StartGameplay.Subscribe(this, static (_, system) => system.ActivateFirstCheckPoint()));

        EventManager.StartListening<CCheckPoint, CVehicle>(Events.On_Vehicle_Ready, OnVehicleReady);
        EventManager.StartListening<CPassenger>(Events.On_Passenger_Enter, OnPassengerEnter);
        // A fly-over's second call is made while the first is still being put away.
        Tween.ReserveDelayedCalls<StopShow>(2);
    }

    protected override void OnSystemDisable()
    {
        EventManager.StopListening<CCheckPoint, CVehicle>(Events.On_Vehicle_Ready, OnVehicleReady);
        EventManager.StopListening<CPassenger>(Events.On_Passenger_Enter, OnPassengerEnter);
    }

    protected override void OnEntityRegistered(Entity entity)
    {
        var stop = entity.EComponent<CCheckPoint>()!;
        foreach (var zone in stop.Zones)
        {
            zone.Node.OnTriggerEnterAsObservable()
                .Subscribe(collider => OnZoneEnter(collider, zone, stop))
                .AddToEntityDisposable(this, entity);
            zone.Node.OnTriggerExitAsObservable()
                .Subscribe(collider => OnZoneExit(collider, zone, stop))
                .AddToEntityDisposable(this, entity);
        }
    }

    /// <summary>A zone of <paramref name="stop"/> met a collider; two vehicle-body contacts over its zones occupy it.</summary>
    public void OnZoneEnter(Collider collider, Transform zone, CCheckPoint stop)
    {
        if (collider.Node.Layer != VehicleBodyLayer)
            return;
        // Checked first: zones are crossed all the time and the line is seldom read.
        if (EngineLog.IsWanted(LogType.Log))
            Log("Obj: " + collider.Node.Name + " ENTERED zone: " + zone.Node.Name + ", on checkPoint: " + stop.Node.Name);
        stop.ZonesEnteredCount.Value += 1;
        if (stop.ZonesEnteredCount.Value == 2 && !stop.IsOccupied && StandsInBay(stop, settle: false))
            Occupy(stop, collider);
    }

    private static void Occupy(CCheckPoint stop, Collider collider)
    {
        stop.IsOccupied = true;
        stop.ZoneVisual?.Stop(withChildren: true);
        EventManager.TriggerEvent(Events.On_Checkpoint_Enter, collider, stop);
    }

    public void OnZoneExit(Collider collider, Transform zone, CCheckPoint stop)
    {
        if (collider.Node.Layer != VehicleBodyLayer)
            return;
        // Checked first: zones are crossed all the time and the line is seldom read.
        if (EngineLog.IsWanted(LogType.Log))
            Log("Obj: " + collider.Node.Name + " EXIT zone: " + zone.Node.Name + ", on checkPoint: " + stop.Node.Name);
        stop.ZonesEnteredCount.Value -= 1;
        if (stop.ZonesEnteredCount.Value < 2)
            stop.IsOccupied = false;
    }

    /// <summary>
    /// Each physics step: a bus that touches both zones of the active stop occupies it once it stands
    /// wholly in the bay, and no longer does when part of it leaves the bay. A slow bus nearly in is settled in.
    /// </summary>
    protected override void OnSystemFixedUpdate()
    {
        foreach (var entity in AffectedEntities)
        {
            var stop = entity.EComponent<CCheckPoint>()!;
            // A finished stop keeps its last count (its zones go dark without telling): it is not entered again.
            stop.IsSettling = false;
            if (!stop.IsActive || stop.ZonesEnteredCount.Value < 1 || stop.BaySize == Vector2.Zero)
            {
                stop.Fit = BayFit.In;
                continue;
            }
            var inBay = StandsInBay(stop, settle: true);
            if (stop.ZonesEnteredCount.Value < 2)
                continue;
            if (inBay && !stop.IsOccupied && _currentLevel?.PlayerVehicle?.BottomBodyCollider is { } body)
                Occupy(stop, body);
            else if (!inBay)
                stop.IsOccupied = false;
        }
    }

    /// <summary>Seen from the chase camera a tall bus's roof sits ahead of its footprint, and the wheel hides its rear: a bus that looks inside the lines may stick out this far at either end, never sideways.</summary>
    private const float BayLengthTolerance = 1.5f;

    /// <summary>
    /// A bus slower than this (m/s), at most this far out along the bay and across it (metres) and this far turned
    /// (degrees), is settled into the bay. Along it reaches further: from the chase camera the wheel hides the bay's back
    /// line, so a bus whose front half stands well inside looks in while its tail is still out.
    /// </summary>
    private const float SettleSpeed = 2f;
    private const float SettleReachAlong = 3f;
    private const float SettleReachAcross = 1.5f;
    private const float SettleAngle = 15f;

    /// <summary>Metres and degrees per second a settle moves and turns the bus: under a second for the furthest.</summary>
    private const float SettleRate = 4f;
    private const float SettleTurnRate = 30f;

    /// <summary>Metres past the line a settle takes the bus, so that it ends inside rather than on it.</summary>
    private const float SettleInside = 0.1f;

    /// <summary>
    /// Whether every corner of the bus's body box lies inside <paramref name="stop"/>'s bay, noting what keeps it out in
    /// the stop's <see cref="CCheckPoint.Fit"/>. A stop without a bay, or a bus without a box body, is left to the zones
    /// alone rather than never counted in. With <paramref name="settle"/> a slow bus nearly in is moved on in.
    /// </summary>
    private bool StandsInBay(CCheckPoint stop, bool settle)
    {
        if (stop.BaySize == Vector2.Zero || _currentLevel?.PlayerVehicle?.BottomBodyCollider is not BoxCollider { IsDestroyed: false } body)
            return true;
        var limit = stop.BaySize / 2 + new Vector2(0, BayLengthTolerance);
        stop.Fit = BayCheck.Fit(stop.Transform, limit, body, out var shift, out var angle);
        if (settle && stop.Fit != BayFit.In)
            stop.IsSettling = Settle(stop.Transform, body, shift, angle);
        return stop.Fit == BayFit.In;
    }

    /// <summary>A slow bus nearly in its bay slides and turns the rest of the way in, as a driver's last touch would; false for any other bus, left where it is.</summary>
    private static bool Settle(Transform stop, BoxCollider body, Vector3 shift, float angle)
    {
        var distance = shift.Length();
        var local = stop.InverseTransformDirection(shift);
        if (body.AttachedRigidbody is not { IsKinematic: false } bus || bus.Velocity.Length() > SettleSpeed
            || MathF.Abs(local.Z) > SettleReachAlong || MathF.Abs(local.X) > SettleReachAcross || MathF.Abs(angle) > SettleAngle)
            return false;
        var dt = Time.FixedDeltaTime;
        if (distance > 0)
            bus.Position += shift / distance * MathF.Min(distance + SettleInside, SettleRate * dt);
        var turn = MathF.Sign(-angle) * MathF.Min(MathF.Abs(angle), SettleTurnRate * dt);
        bus.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * (MathF.PI / 180f)) * bus.Rotation;
        return true;
    }

    private void OnLevelChanged(CLevel? level)
    {
        _currentLevel = level;
        _vehicleCamera = level is null ? null : FirstActiveVirtualCamera(level.Node);
        if (level is not null)
            ReserveBarrierMoves(level);
        _passengersEntered = 0;
        _showing = null;
    }

    /// <summary>
    /// A stop moves all its barriers at once while the bus door moves too: moves enough for the level's
    /// busiest stop are made ready here, so that play allocates nothing.
    /// </summary>
    private const int DoorMoves = 2;

    private static void ReserveBarrierMoves(CLevel level)
    {
        var most = 0;
        foreach (var stop in level.CheckPoints)
            most = Math.Max(most, stop.RoadBlocks.Length);
        TweenExtensions.ReserveLocalMoves(most + DoorMoves);
    }

    /// <summary>The first enabled virtual camera on an active node, the root first, then its children depth-first.</summary>
    private VirtualCamera? FirstActiveVirtualCamera(SceneNode root)
    {
        root.GetComponentsInChildren(_cameraSearch);
        VirtualCamera? found = null;
        foreach (var camera in _cameraSearch)
        {
            if (camera.Enabled)
            {
                found = camera;
                break;
            }
        }
        _cameraSearch.Clear();
        return found;
    }
}
