using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The driving controls in the controls tab, each with its key and its pad button: a press of either waits for
/// the next key (or pad button) and puts it on that control; Escape or B leaves it as it was. A key that also
/// drives another control shows red on both.
/// </summary>
public sealed class DriveKeysPanel : SceneComponent
{
    /// <summary>Designer-set: per control in <see cref="DriveKeys.Controls"/> order, its key and pad buttons and their labels.</summary>
    public readonly List<Button> keyButtons = new();
    public readonly List<Text> keyTexts = new();
    public readonly List<Button> padButtons = new();
    public readonly List<Text> padTexts = new();

    /// <summary>The label colour of a key that clashes with another control's.</summary>
    public static readonly Color ConflictColour = Color.FromHex("#E84A5F");

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly CompositeDisposable _bindings = new();
    private CData? _data;
    private (DriveControl Control, bool Pad)? _waiting;

    /// <summary>The control and column waiting for a key, if any.</summary>
    public (DriveControl Control, bool Pad)? Waiting => _waiting;

    protected override void OnEnable()
    {
        if (App.Common.Resolve<CData>() is not { } data)
            return;
        _data = data;
        for (var i = 0; i < keyButtons.Count && i < DriveKeys.Controls.Length; i++)
        {
            var control = DriveKeys.Controls[i];
            keyButtons[i].OnClick.Subscribe(this, (_, self) => self.Wait(control, pad: false)).AddTo(_bindings);
            if (i < padButtons.Count)
                padButtons[i].OnClick.Subscribe(this, (_, self) => self.Wait(control, pad: true)).AddTo(_bindings);
        }
        data.DriveKeys.Subscribe(this, static (_, self) => self.Show()).AddTo(_bindings);
    }

    protected override void OnDisable()
    {
        StopWaiting();
        _bindings.Clear();
        _data = null;
    }

    protected override void OnDestroy() => _bindings.Dispose();

    protected override void Update()
    {
        if (_waiting is not { } waiting || _data is null)
            return;
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !Input.GetKeyDown(key))
                continue;
            if (key is Key.Escape or Key.PadB)
            {
                StopWaiting();
                return;
            }
            if ((key >= Key.PadA) != waiting.Pad)
                continue;
            StopWaiting();
            _data.DriveKeys.Value = _data.DriveKeys.Value.With(waiting.Control, key);
            return;
        }
    }

    /// <summary>The name a key cap or pad button shows for <paramref name="key"/>.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Return => "ENTER",
        Key.Backspace => "BKSP",
        Key.Escape => "ESC",
        Key.LeftShift or Key.RightShift => "SHIFT",
        Key.LeftControl or Key.RightControl => "CTRL",
        Key.PadLeftShoulder => "LB",
        Key.PadRightShoulder => "RB",
        Key.PadUp => "D-UP",
        Key.PadDown => "D-DOWN",
        Key.PadLeft => "D-LEFT",
        Key.PadRight => "D-RIGHT",
        >= Key.PadA => key.ToString()[3..].ToUpperInvariant(),
        _ => key.ToString().ToUpperInvariant(),
    };

    private void Wait(DriveControl control, bool pad)
    {
        _waiting = (control, pad);
        EngineLoop.RequireCurrent().Module<KeyCapture>().Begin();
        Show();
    }

    private void StopWaiting()
    {
        if (_waiting is null)
            return;
        _waiting = null;
        EngineLoop.RequireCurrent().Module<KeyCapture>().End();
        Show();
    }

    private void Show()
    {
        if (_data is null)
            return;
        var keys = _data.DriveKeys.Value;
        for (var i = 0; i < DriveKeys.Controls.Length; i++)
        {
            Label(i < keyTexts.Count ? keyTexts[i] : null, keys, DriveKeys.Controls[i], pad: false);
            Label(i < padTexts.Count ? padTexts[i] : null, keys, DriveKeys.Controls[i], pad: true);
        }
    }

    private void Label(Text? text, DriveKeys keys, DriveControl control, bool pad)
    {
        if (text is null)
            return;
        text.Value = _waiting == (control, pad) ? "..." : KeyName(keys.Get(control, pad));
        text.Color = keys.Conflicts(control, pad) ? ConflictColour : Color.White;
    }
}
