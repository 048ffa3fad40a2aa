using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Storage;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Testing;

/// <summary>The shipped game booted headless and played from the lobby into a level, with the HUD's wheel events recorded.</summary>
public sealed class HudGame : IDisposable
{
    private HudGame(HeadlessHost host, GameScreen screen)
    {
        Host = host;
        Screen = screen;
        EventManager.StartListening(Events.On_Wheel_Pressed, () => Raised.Add("pressed"));
        EventManager.StartListening(Events.On_Wheel_Released, () => Raised.Add("released"));
    }

    public HeadlessHost Host { get; }
    public GameScreen Screen { get; }
    public List<string> Raised { get; } = new();

    public CLevel Level => App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
    public CVehicle Bus => Level.PlayerVehicle!;
    public Slider Lever => Screen._gearLever!;
    public RectTransform Wheel => Screen._steeringWheel!;

    /// <summary>Boots over a fresh save at <paramref name="levelNumber"/> (0 is the first level) and presses PLAY.</summary>
    public static HudGame Play(int levelNumber = 0, KeyValueStore? store = null)
    {
        store ??= new MemoryKeyValueStore();
        store.SetInt(PrefsNames.CURRENT_LEVEL, levelNumber);
        var host = ShippedGame.InLevel(store);
        return new HudGame(host, ShippedGame.Gui.TryGet<GameScreen>()!);
    }

    /// <summary>Presses PLAY in the lobby and waits for the HUD.</summary>
    public void PressPlay() => Host.PressPlay();

    public void KeyDown(Key key) => Host.Input.QueueKeyDown(key);

    public void KeyUp(Key key) => Host.Input.QueueKeyUp(key);

    /// <summary>The wheel's drawn rotation, degrees counter-clockwise.</summary>
    public float DrawnWheel
    {
        get
        {
            var q = Wheel.LocalRotation;
            var degrees = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
            return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
        }
    }

    /// <summary>The bus's wheels' steering, degrees (negative left): the one turned furthest.</summary>
    public float FrontWheelsSteer
    {
        get
        {
            var steer = 0f;
            foreach (var wheel in Bus.CarController!.Wheels)
            {
                if (MathF.Abs(wheel.SteerAngle) > MathF.Abs(steer))
                    steer = wheel.SteerAngle;
            }
            return steer;
        }
    }

    public void Dispose() => Host.Dispose();
}
