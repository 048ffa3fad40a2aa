using Quillon.HyperCasualTemplate;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Content.Screens.Hud;

/// <summary>
/// Driving from the keyboard with a hand on the HUD's own wheel and lever: hold Space or W to drive,
/// A/D or the arrow keys turn the wheel, S toggles reverse.
/// </summary>
public sealed class KeyboardDriving : SceneComponent
{
    /// <summary>The keyboard's pointer on the wheel, apart from the mouse, touches and the autopilot's fingers.</summary>
    public const int PointerId = InputState.MaxPointers - 3;

    private ButtonHand? _hand;

    public GameScreen? Screen { get; set; }

    protected override void Awake() => _hand = new ButtonHand(EngineLoop.RequireCurrent().Input, PointerId);

    protected override void OnDisable() => _hand?.Release();

    protected override void Update()
    {
        if (_hand is not { } hand || hand.DrivableScreen(Screen) is not { } screen)
            return;
        if (Input.GetKeyDown(Key.S) || Input.GetKeyDown(Key.Down))
            screen.SwitchGear();
        var drive = Input.GetKey(Key.Space) || Input.GetKey(Key.W) || Input.GetKey(Key.Up);
        var turn = (Input.GetKey(Key.A) || Input.GetKey(Key.Left) ? 1f : 0f) - (Input.GetKey(Key.D) || Input.GetKey(Key.Right) ? 1f : 0f);
        hand.Turn(screen, drive, turn, Time.UnscaledDeltaTime);
    }
}
