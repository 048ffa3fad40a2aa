using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using RxECS;
using Veltro.Engine.Cameras;
using Veltro.Engine.Hosting;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Vehicles;

namespace Veltro.Tests.Game;

/// <summary>
/// What the production scene hosts around a level — event bus, config manager, a game flow stand-in,
/// the three gameplay systems, main camera with its brain, navigation arrow and camera holder, a HUD
/// stand-in — with the fixture level loaded and gameplay started.
/// </summary>
internal sealed class GameplayScene : GameRig
{
    private GameplayScene(LevelLayout layout)
    {
        // Passengers board when they touch the bus's boarding point, not its body.
        Physics.IgnoreLayerCollision(Layers.Passengers, Layers.VehicleBody);

        new SceneNode("EventManager").AddComponent<EventManager>();
        var managers = new SceneNode("Managers", active: false);
        Config = new CoreConfig { Player = new PlayerConfig(), NavigationArrowSpeed = 90 };
        managers.AddComponent<MConfig>().coreConfig = Config;
        Game = managers.AddComponent<GameFlowStandIn>();
        managers.SetActive(true);

        var mainCamera = new SceneNode("Main Camera");
        mainCamera.AddComponent<CameraBrain>();
        Arrow = new SceneNode("Navigation Arrow").Transform;
        CameraHolder = new SceneNode("Navigation Camera Holder").Transform;

        var systems = new SceneNode("Systems", active: false);
        Vehicles = systems.AddComponent<ESPlayerVehicle>();
        Stops = systems.AddComponent<ESCheckPoint>();
        Stops.NavigationArrow = Arrow;
        Stops.NavigationCameraHolder = CameraHolder;
        Stops.MainCamera = mainCamera.Transform;
        Passengers = systems.AddComponent<ESPassenger>();
        systems.SetActive(true);

        Hud = new SceneNode("HUD").AddComponent<HudInput>();
        Level = Game.Load(FixtureLevel.Template(layout));
        TickUntil(() => Systems.AllSystemsInitialization().IsCompleted && Stops.AffectedEntities.Count == 2
                             && Vehicles.AffectedEntities.Count == 1 && Passengers.AffectedEntities.Count == layout.FirstStopPassengers,
            "the gameplay systems to take in the level");
        Game.Contract.StartGameplay.Execute(R3.Unit.Default);
    }

    public CoreConfig Config { get; }
    public GameFlowStandIn Game { get; }
    public ESPlayerVehicle Vehicles { get; }
    public ESCheckPoint Stops { get; }
    public ESPassenger Passengers { get; }
    public HudInput Hud { get; }
    public Transform Arrow { get; }
    public Transform CameraHolder { get; }
    public CLevel Level { get; }

    public CVehicle Bus => Level.PlayerVehicle!;
    public VehicleController Controller => Bus.CarController!;
    public CCheckPoint FirstStop => Level.CheckPoints[0];
    public CCheckPoint SecondStop => Level.CheckPoints[1];
    public VirtualCamera BusCamera => Level.Node.Find("Bus Camera")!.GetComponent<VirtualCamera>()!;

    /// <summary>Signed forward speed of the bus in miles per hour.</summary>
    public float ForwardMph => Controller.ForwardSpeed * VehicleController.MphPerMetrePerSecond;

    public static GameplayScene Start(LevelLayout? layout = null) => new(layout ?? new LevelLayout());
}
