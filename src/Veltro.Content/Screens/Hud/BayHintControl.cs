using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Hud;

/// <summary>
/// Under the bay hint, the control that fixes what it says, for the keyboard or pad used last: the drive key for a
/// little further, the reverse key for too far, the turn keys or stick for the rest, as the player set them. The mouse
/// player has the wheel and lever in sight, so gets none.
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
    private DriveKeys? _keys;
    private CData? _data;

    /// <summary>The key cap's and the pad button's names for <paramref name="fit"/>, as <paramref name="keys"/> lay out the driving controls.</summary>
    public static (string Key, string Pad) Controls(BayFit fit, DriveKeys keys) => fit switch
    {
        BayFit.Further => (Bound(keys, DriveControl.Drive, false), Bound(keys, DriveControl.Drive, true)),
        BayFit.TooFar => (Bound(keys, DriveControl.Reverse, false), Bound(keys, DriveControl.Reverse, true)),
        _ => (Bound(keys, DriveControl.Left, false) + "   " + Bound(keys, DriveControl.Right, false), "LS"),
    };

    private static string Bound(DriveKeys keys, DriveControl control, bool pad) => DriveKeysPanel.KeyName(keys.Get(control, pad));

    protected override void Update()
    {
        if (Hint is null)
            return;
        var fit = Hint.Shown;
        var device = Input.LastDevice;
        var keys = (_data ??= App.Common.Resolve<CData>())?.DriveKeys.Value ?? DriveKeys.Default;
        if (fit == _fit && device == _device && ReferenceEquals(keys, _keys))
            return;
        (_fit, _device, _keys) = (fit, device, keys);
        var (key, pad) = Controls(fit, keys);
        if (KeyText is not null)
            KeyText.Value = key;
        if (PadText is not null)
            PadText.Value = pad;
        KeyGlyph?.SetActive(fit != BayFit.In && device == InputDevice.Keyboard);
        PadGlyph?.SetActive(fit != BayFit.In && device == InputDevice.Gamepad);
    }
}
