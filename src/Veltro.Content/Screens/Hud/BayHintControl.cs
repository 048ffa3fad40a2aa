using Quillon.veltro;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Hud;

/// <summary>
/// Under the bay hint, the control that fixes what it says, for the keyboard or pad used last: the drive key for a
/// little further, the reverse key for too far, the turn keys or stick for the rest. The mouse player has the
/// wheel and lever in sight, so gets none.
/// </summary>
public sealed class BayHintControl : SceneComponent
{
    public BayHint? Hint { get; set; }
    public SceneNode? KeyGlyph { get; set; }
    public Text? KeyText { get; set; }
    public SceneNode? PadGlyph { get; set; }
    public Text? PadText { get; set; }

    private BayFit _fit;
    private InputDevice? _device;

    /// <summary>The key cap's and the pad button's names for <paramref name="fit"/>, as the driving keys are laid out.</summary>
    public static (string Key, string Pad) Controls(BayFit fit) => fit switch
    {
        BayFit.Further => ("SPACE", "A"),
        BayFit.TooFar => ("S", "LB"),
        _ => ("A   D", "LS"),
    };

    protected override void Update()
    {
        if (Hint is null)
            return;
        var fit = Hint.Shown;
        var device = Input.LastDevice;
        if (fit == _fit && device == _device)
            return;
        _fit = fit;
        _device = device;
        var (key, pad) = Controls(fit);
        if (KeyText is not null)
            KeyText.Value = key;
        if (PadText is not null)
            PadText.Value = pad;
        KeyGlyph?.SetActive(fit != BayFit.In && device == InputDevice.Keyboard);
        PadGlyph?.SetActive(fit != BayFit.In && device == InputDevice.Gamepad);
    }
}
