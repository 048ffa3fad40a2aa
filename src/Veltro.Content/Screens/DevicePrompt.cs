using Veltro.Engine.Device;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens;

/// <summary>
/// A hint that names the control of the device the player used last: its label takes that device's term,
/// and only that device's glyph (the hand over the wheel, a key cap, a pad button) shows. It follows each switch.
/// </summary>
public sealed class DevicePrompt : SceneComponent
{
    /// <summary>Terms for the mouse (or touch), the keyboard and a gamepad.</summary>
    public string PointerTerm = "";
    public string KeyboardTerm = "";
    public string GamepadTerm = "";

    /// <summary>Glyphs shown only while their device is the last used; any may be null.</summary>
    public SceneNode? PointerGlyph;
    public SceneNode? KeyboardGlyph;
    public SceneNode? GamepadGlyph;

    private InputDevice? _shown;

    /// <summary>The device the hint names now.</summary>
    public InputDevice? Shown => _shown;

    protected override void OnEnable()
    {
        _shown = null;
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        var device = Input.LastDevice;
        if (device == _shown)
            return;
        _shown = device;
        var term = device switch
        {
            InputDevice.Keyboard => KeyboardTerm,
            InputDevice.Gamepad => GamepadTerm,
            _ => PointerTerm,
        };
        if (GetComponent<Text>() is { } text && term.Length > 0)
        {
            text.Value = Localization.Get(term);
            GetComponent<TermLabel>()?.Set(term, text.Value);
        }
        PointerGlyph?.SetActive(device == InputDevice.Pointer);
        KeyboardGlyph?.SetActive(device == InputDevice.Keyboard);
        GamepadGlyph?.SetActive(device == InputDevice.Gamepad);
    }
}
