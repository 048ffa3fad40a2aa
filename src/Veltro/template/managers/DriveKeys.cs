using Veltro.Engine.Device;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// The key and the pad button of each <see cref="DriveControl"/>, as the player set them. The arrows (and W to
/// drive) stay on their controls beside them, as do the right trigger, the left stick and the right shoulder.
/// </summary>
public sealed class DriveKeys
{
    public static readonly DriveControl[] Controls = Enum.GetValues<DriveControl>();

    public static readonly DriveKeys Default = new(
        [Key.Space, Key.A, Key.D, Key.S],
        [Key.PadA, Key.PadLeft, Key.PadRight, Key.PadLeftShoulder]);

    private static readonly Key[][] Fixed = [[Key.W, Key.Up], [Key.Left], [Key.Right], [Key.Down, Key.PadRightShoulder]];

    private readonly Key[] _keys;
    private readonly Key[] _pad;

    private DriveKeys(Key[] keys, Key[] pad)
    {
        _keys = keys;
        _pad = pad;
    }

    /// <summary>The keyboard key, or with <paramref name="pad"/> the pad button, of <paramref name="control"/>.</summary>
    public Key Get(DriveControl control, bool pad) => (pad ? _pad : _keys)[(int)control];

    /// <summary>Whether <paramref name="key"/> drives <paramref name="control"/>: its set key or button, or one that stays on it.</summary>
    public bool Drives(DriveControl control, Key key) => _keys[(int)control] == key || _pad[(int)control] == key || Array.IndexOf(Fixed[(int)control], key) >= 0;

    /// <summary>Whether a key or button of <paramref name="control"/> is held now.</summary>
    public bool Held(DriveControl control, bool pad) =>
        Input.GetKey(_keys[(int)control]) || (pad && Input.GetKey(_pad[(int)control])) || AnyFixed(control, pad, Input.GetKey);

    /// <summary>Whether a key or button of <paramref name="control"/> went down this frame.</summary>
    public bool Pressed(DriveControl control, bool pad) =>
        Input.GetKeyDown(_keys[(int)control]) || (pad && Input.GetKeyDown(_pad[(int)control])) || AnyFixed(control, pad, Input.GetKeyDown);

    /// <summary>These keys with <paramref name="key"/> on <paramref name="control"/> (a pad button goes to the pad's column).</summary>
    public DriveKeys With(DriveControl control, Key key)
    {
        var keys = (Key[])_keys.Clone();
        var pad = (Key[])_pad.Clone();
        (key >= Key.PadA ? pad : keys)[(int)control] = key;
        return new DriveKeys(keys, pad);
    }

    /// <summary>Whether the key (or pad button) of <paramref name="control"/> also drives another control.</summary>
    public bool Conflicts(DriveControl control, bool pad)
    {
        var key = Get(control, pad);
        foreach (var other in Controls)
        {
            if (other != control && Drives(other, key))
                return true;
        }
        return false;
    }

    /// <summary>The keys then the pad buttons, by name: "Space,A,D,S|PadA,PadLeft,PadRight,PadLeftShoulder".</summary>
    public string Write() => string.Join(",", _keys) + "|" + string.Join(",", _pad);

    /// <summary>The keys <see cref="Write"/> gave, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static DriveKeys? Parse(string text, out string problem)
    {
        var halves = text.Split('|');
        if (halves.Length != 2)
        {
            problem = "it is not the keys and the pad buttons split by '|'";
            return null;
        }
        var keys = Names(halves[0], pad: false, out problem);
        var pad = keys is null ? null : Names(halves[1], pad: true, out problem);
        return keys is null || pad is null ? null : new DriveKeys(keys, pad);
    }

    private static Key[]? Names(string text, bool pad, out string problem)
    {
        var names = text.Split(',');
        if (names.Length != Controls.Length)
        {
            problem = $"'{text}' names {names.Length} {(pad ? "pad buttons" : "keys")}, not {Controls.Length}";
            return null;
        }
        var keys = new Key[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            if (!Enum.TryParse(names[i], out keys[i]) || keys[i] == Key.None || (keys[i] >= Key.PadA) != pad)
            {
                problem = $"'{names[i]}' is not a {(pad ? "pad button" : "keyboard key")}";
                return null;
            }
        }
        problem = "";
        return keys;
    }

    private static bool AnyFixed(DriveControl control, bool pad, Func<Key, bool> test)
    {
        foreach (var key in Fixed[(int)control])
        {
            if ((pad || key < Key.PadA) && test(key))
                return true;
        }
        return false;
    }
}
