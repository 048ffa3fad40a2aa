using Quillon.HyperCasualTemplate;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Content.Screens.Hud;

/// <summary>
/// Driving from a gamepad with a hand on the HUD's own wheel and lever: hold the right trigger or A to
/// drive, the left stick aims the wheel and the D-pad turns it, a shoulder toggles reverse. B stays the
/// back key, which pauses.
/// </summary>
public sealed class GamepadDriving : SceneComponent
{
    /// <summary>The gamepad's pointer on the wheel, apart from the mouse, touches, the keyboard's and the autopilot's.</summary>
    public const int PointerId = InputState.MaxPointers - 4;

    /// <summary>How far the right trigger is pulled before it drives (0..1).</summary>
    public const float TriggerPull = 0.3f;

    private ButtonHand? _hand;

    public GameScreen? Screen { get; set; }

    protected override void Awake() => _hand = new ButtonHand(EngineLoop.RequireCurrent().Input, PointerId);

    protected override void OnDisable() => _hand?.Release();

    protected override void Update()
    {
        if (_hand is not { } hand || hand.DrivableScreen(Screen) is not { } screen)
            return;
        if (!Input.GamepadConnected)
        {
            hand.Release();
            return;
        }
        if (Input.GetKeyDown(Key.PadLeftShoulder) || Input.GetKeyDown(Key.PadRightShoulder))
            screen.SwitchGear();
        var drive = Input.GetAxis(GamepadAxis.RightTrigger) >= TriggerPull || Input.GetKey(Key.PadA);
        // Positive is left on the wheel; the stick's X grows to the right.
        var stick = -Input.GetAxis(GamepadAxis.LeftX);
        if (stick != 0)
        {
            hand.Aim(screen, drive, stick);
            return;
        }
        var turn = (Input.GetKey(Key.PadLeft) ? 1f : 0f) - (Input.GetKey(Key.PadRight) ? 1f : 0f);
        hand.Turn(screen, drive, turn, Time.UnscaledDeltaTime);
    }
}
