using System.Numerics;
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using Veltro.Tests.Core;
using Veltro.Tests.Gui.Fixtures;

namespace Veltro.Tests.Gui.Screens;

/// <summary>
/// A headless run with the GUI, the event bus, stand-ins for the game, configuration and input contracts,
/// and a driving HUD template whose wheel sits at a known place. Records what the HUD raises on the bus.
/// </summary>
internal sealed class HudScene : GameRig
{
    public const float WheelRadius = 80f;

    public HudScene(float maxSteerAngle = 45f, float wheelResetAngleTime = 0.5f)
    {
        Gui = GuiRootBuilder.Build(registerFixtures: false);
        new SceneNode("Events").AddComponent<EventManager>();
        _ = Root;
        Player = new PlayerConfig { MaxSteerAngle = maxSteerAngle, WheelResetAngleTime = wheelResetAngleTime };
        Game = Serve<CGame>(App.Common);
        Serve<CConfig>(App.Common, config => config.CoreConfig.Value = new CoreConfig { Player = Player });
        Serve<CInput>(Modules.All);
        GuiTemplates.Register<GameScreen>(BuildScreen);

        EventManager.StartListening(Events.On_Wheel_Pressed, () => Raised.Add("pressed"));
        EventManager.StartListening(Events.On_Wheel_Released, () => Raised.Add("released"));
        EventManager.StartListening<float>(Events.On_Wheel_Update, WheelUpdates.Add);
        EventManager.StartListening<Gear>(Events.On_Gear_Changed, Gears.Add);
    }

    public GuiRoot Gui { get; }
    public CGame Game { get; }
    public PlayerConfig Player { get; }
    public List<string> Raised { get; } = new();
    public List<float> WheelUpdates { get; } = new();
    public List<Gear> Gears { get; } = new();

    /// <summary>A level with a bus; the HUD sees it once it is the game's current level.</summary>
    public CLevel Level(bool tutorial = false, int hp = 3)
    {
        var root = new SceneNode("Level");
        var level = root.AddComponent<CLevel>();
        var vehicle = new SceneNode("Bus", root).AddComponent<CVehicle>();
        vehicle.CurrentHP.Value = hp;
        level.Tutorial = tutorial;
        level.PlayerVehicle = vehicle;
        return level;
    }

    /// <summary>Shows the HUD over <paramref name="level"/> and waits until it has bound everything.</summary>
    public GameScreen Show(CLevel? level = null)
    {
        Game.CurrentLevel.Value = level ?? Level();
        var screen = Gui.Manager.Show<GameScreen>(DisplayMode.Screen) ?? throw new InvalidOperationException("The HUD did not show.");
        TickUntil(() => screen.IsReady, "the HUD resolves its contracts");
        Host.Tick();
        return screen;
    }

    /// <summary>The wheel's centre in screen pixels.</summary>
    public static Vector2 Centre(GameScreen screen) => ScreenSpace.PivotToScreenPoint(screen._steeringWheel!);

    /// <summary>The screen point at <paramref name="degrees"/> counter-clockwise from the right of the wheel's centre.</summary>
    public static Vector2 OnCircle(GameScreen screen, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return Centre(screen) + new Vector2(MathF.Cos(radians), -MathF.Sin(radians)) * WheelRadius;
    }

    public void Press(GameScreen screen, float degrees)
    {
        var p = OnCircle(screen, degrees);
        Host.PointerDown(p.X, p.Y);
        Host.Tick();
    }

    /// <summary>Moves the finger around the centre from one angle to another in steps of at most 5 degrees, a frame each.</summary>
    public void Drag(GameScreen screen, float fromDegrees, float toDegrees)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 5f));
        for (var i = 1; i <= steps; i++)
        {
            var p = OnCircle(screen, fromDegrees + (toDegrees - fromDegrees) * i / steps);
            Host.PointerMove(p.X, p.Y);
            Host.Tick();
        }
    }

    public void Release(GameScreen screen, float degrees)
    {
        var p = OnCircle(screen, degrees);
        Host.PointerUp(p.X, p.Y);
        Host.Tick();
    }

    /// <summary>The HUD template: wheel in the lower middle, three hearts, gear labels and shafts, stop text, hold and brake hints.</summary>
    public static SceneNode BuildScreen()
    {
        var root = FixtureTemplates.Build<GameScreen>();
        var screen = root.GetComponent<GameScreen>()!;

        var wheel = Child(root, "Wheel", new Vector2(0.5f, 0.25f), new Vector2(400, 400));
        wheel.AddComponent<Image>();
        screen._steeringWheel = wheel.RectTransform;

        var hearts = new Image[3];
        for (var i = 0; i < hearts.Length; i++)
            hearts[i] = Child(root, "Heart" + i, new Vector2(0.1f + 0.1f * i, 0.95f), new Vector2(60, 60)).AddComponent<Image>();
        screen._hearts = hearts;

        screen._driveGearText = Child(root, "Drive", new Vector2(0.85f, 0.3f), new Vector2(80, 40)).AddComponent<Text>();
        screen._reverseGearText = Child(root, "Reverse", new Vector2(0.85f, 0.2f), new Vector2(80, 40)).AddComponent<Text>();
        screen._activeGearColor = Color.Green;
        screen._disabledGearColor = Color.Gray;
        screen._driveShaft = Child(root, "DriveShaft", new Vector2(0.85f, 0.25f), new Vector2(20, 80));
        screen._rearShaft = Child(root, "RearShaft", new Vector2(0.85f, 0.25f), new Vector2(20, 80));
        screen._rearShaft.SetActive(false);

        var text = Child(root, "StopText", new Vector2(0.5f, 0.6f), new Vector2(400, 80)).AddComponent<Text>();
        text.Node.SetActive(false);
        screen._fxUiText = text;
        screen._fxText = ["Great!", "Nice stop!"];

        screen._holdTutor = Child(root, "HoldHint", new Vector2(0.5f, 0.4f), new Vector2(300, 100));
        screen._holdTutorHand = Child(screen._holdTutor, "Hand", new Vector2(0.5f, 0.5f), new Vector2(60, 60)).Transform;
        screen._holdTutor.SetActive(false);
        screen._breakTutor = Child(root, "BrakeHint", new Vector2(0.5f, 0.5f), new Vector2(300, 100));
        screen._breakTutor.SetActive(false);
        screen.tutorialFinger = Child(root, "Finger", new Vector2(0.5f, 0.3f), new Vector2(40, 40)).RectTransform;
        return root;
    }

    private static SceneNode Child(SceneNode parent, string name, Vector2 anchor, Vector2 size)
    {
        var node = new SceneNode(name, parent, isRect: true);
        var rect = node.RectTransform!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        return node;
    }
}
