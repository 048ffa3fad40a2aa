using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Device;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens;

/// <summary>
/// A hint that names the control of the device the player used last: its label takes that device's term,
/// and only that device's glyph (the hand over the wheel, a key cap, a pad button) shows. The keyboard's and the
/// pad's terms put the key or button the player set for <see cref="Control"/> in place of "{0}", and the glyphs show
/// it too; with the toggle choice for driving they take the term ending in _TOGGLE instead. It follows each change.
/// </summary>
public sealed class DevicePrompt : SceneComponent
{
    /// <summary>Terms for the mouse (or touch), the keyboard and a gamepad.</summary>
    public string PointerTerm = "";
    public string KeyboardTerm = "";
    public string GamepadTerm = "";

    /// <summary>Whether a pressed-once drive (the toggle choice) has terms of its own, ending in _TOGGLE.</summary>
    public bool FollowsDriveMode;

    /// <summary>The driving control whose key or button the terms and glyphs name.</summary>
    public DriveControl Control = DriveControl.Drive;

    /// <summary>Glyphs shown only while their device is the last used; any may be null.</summary>
    public SceneNode? PointerGlyph;
    public SceneNode? KeyboardGlyph;
    public SceneNode? GamepadGlyph;

    /// <summary>The names on the key cap and the pad button, set to the bound ones; null leaves a glyph's name as built.</summary>
    public Text? KeyboardGlyphName;
    public Text? GamepadGlyphName;

    private InputDevice? _shown;
    private string? _language;
    private DriveKeys? _keys;
    private bool _toggle;
    private CData? _data;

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
        _data ??= App.Common.Resolve<CData>();
        var keys = _data?.DriveKeys.Value ?? DriveKeys.Default;
        var toggle = FollowsDriveMode && _data is { ToggleDrive.Value: true };
        if (device == _shown && ReferenceEquals(_language, Localization.Language) && ReferenceEquals(keys, _keys) && toggle == _toggle)
            return;
        (_shown, _language, _keys, _toggle) = (device, Localization.Language, keys, toggle);
        var term = device switch
        {
            InputDevice.Keyboard => KeyboardTerm,
            InputDevice.Gamepad => GamepadTerm,
            _ => PointerTerm,
        };
        if (toggle && device is InputDevice.Keyboard or InputDevice.Gamepad && term.Length > 0)
            term += "_TOGGLE";
        var key = DriveKeysPanel.KeyName(keys.Get(Control, pad: false));
        var button = DriveKeysPanel.KeyName(keys.Get(Control, pad: true));
        if (GetComponent<Text>() is { } text && term.Length > 0)
        {
            text.Value = Localization.Get(term).Replace("{0}", device == InputDevice.Gamepad ? button : Spelled(key), StringComparison.Ordinal);
            GetComponent<TermLabel>()?.Set(term, text.Value);
        }
        if (KeyboardGlyphName is not null)
            KeyboardGlyphName.Value = key;
        if (GamepadGlyphName is not null)
            GamepadGlyphName.Value = button;
        PointerGlyph?.SetActive(device == InputDevice.Pointer);
        KeyboardGlyph?.SetActive(device == InputDevice.Keyboard);
        GamepadGlyph?.SetActive(device == InputDevice.Gamepad);
    }

    // In a sentence a key reads as a word of the language ("Space", "Leertaste"); any other as its cap shows it.
    private static string Spelled(string key) => key == "SPACE" && Localization.HasTerm("STR_KEY_SPACE") ? Localization.Get("STR_KEY_SPACE") : key;
}
