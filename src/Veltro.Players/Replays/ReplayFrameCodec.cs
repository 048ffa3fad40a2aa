/*
 * Packs one replay frame into a variable-length binary record and unpacks it again. A flags byte
 * after the delta tells the reader which optional parts follow, and nothing else marks where a
 * field starts, so Write and Read must keep the same order and widths. Values that fail the checks
 * make Read return null, while a stream that ends mid-frame throws from BinaryReader.
 */
using System.Numerics;
using Quillon.veltro;
using Veltro.Engine.Device;

namespace Veltro.Players.Replays;

/// <summary>A frame of a replay file in a few bytes: its delta and a flags byte, then only what the frame holds.</summary>
internal static class ReplayFrameCodec
{
    private const int HoldingBit = 1;
    private const int GearShift = 1;
    /// <summary>
    /// Two bits hold the gear, so its numeric value must stay within 0 to 3 or it would spill into
    /// KeysBit.
    /// </summary>
    private const int GearMask = 0b110;
    private const int KeysBit = 8;
    private const int UnfocusedBit = 16;
    private const int PadBit = 32;
    /// <summary>
    /// The file does not store this count, so adding a GamepadAxis value changes the length of
    /// every frame that has pad axes.
    /// </summary>
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    public static void Write(BinaryWriter writer, in ReplayFrame frame)
    {
        var keys = frame.KeysDown.Count + frame.KeysUp.Count > 0;
        writer.Write(frame.Delta);
        // Holding in a gear of value 2 with keys and focus but no pad gives 1 | 4 | 8 = 13.
        writer.Write((byte)((frame.Holding ? HoldingBit : 0) | ((int)frame.Gear << GearShift) | (keys ? KeysBit : 0)
            | (frame.Focused ? 0 : UnfocusedBit) | (frame.Axes is null ? 0 : PadBit)));
        // An angle without holding is dropped and reads back as 0.
        if (frame.Holding)
            writer.Write(frame.Degrees);
        writer.Write((byte)frame.Pointers.Count);
        foreach (var pointer in frame.Pointers)
        {
            writer.Write((byte)pointer.Kind);
            writer.Write((byte)pointer.PointerId);
            writer.Write(pointer.Position.X);
            writer.Write(pointer.Position.Y);
        }
        if (keys)
        {
            WriteKeys(writer, frame.KeysDown);
            WriteKeys(writer, frame.KeysUp);
        }
        if (frame.Axes is { } axes)
        {
            for (var i = 0; i < AxisCount; i++)
                writer.Write(axes[i]);
        }
    }

    /// <summary>Reads one frame; null when what was read cannot be a frame (the file is damaged there).</summary>
    public static ReplayFrame? Read(BinaryReader reader)
    {
        var delta = reader.ReadSingle();
        var flags = reader.ReadByte();
        var holding = (flags & HoldingBit) != 0;
        var gear = (Gear)((flags & GearMask) >> GearShift);
        var degrees = holding ? reader.ReadSingle() : 0;
        var pointers = new PointerInput[reader.ReadByte()];
        for (var p = 0; p < pointers.Length; p++)
        {
            var kind = (PointerEventKind)reader.ReadByte();
            var id = reader.ReadByte();
            pointers[p] = new PointerInput(kind, id, new Vector2(reader.ReadSingle(), reader.ReadSingle()));
            if (!Enum.IsDefined(kind) || id >= InputState.MaxPointers)
                return null;
        }
        // Absent keys become an empty array, because null here means a damaged list.
        var down = (flags & KeysBit) != 0 ? ReadKeys(reader) : [];
        var up = (flags & KeysBit) != 0 ? ReadKeys(reader) : [];
        float[]? axes = null;
        if ((flags & PadBit) != 0)
        {
            axes = new float[AxisCount];
            for (var i = 0; i < AxisCount; i++)
                axes[i] = reader.ReadSingle();
        }
        // A zero delta passes; NaN, infinite or negative ones do not.
        if (!float.IsFinite(delta) || delta < 0 || !Enum.IsDefined(gear) || !float.IsFinite(degrees) || down is null || up is null
            || (axes is not null && !Array.TrueForAll(axes, float.IsFinite)))
            return null;
        return new ReplayFrame(delta, holding, degrees, gear, pointers)
        {
            KeysDown = down, KeysUp = up, Axes = axes, Focused = (flags & UnfocusedBit) == 0,
        };
    }

    public static void WriteKeys(BinaryWriter writer, IReadOnlyList<Key> keys)
    {
        writer.Write((byte)keys.Count);
        foreach (var key in keys)
            writer.Write((byte)key);
    }

    /// <summary>
    /// Stops at the first undefined key, leaving the rest of the list unread.
    /// </summary>
    public static Key[]? ReadKeys(BinaryReader reader)
    {
        var keys = new Key[reader.ReadByte()];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = (Key)reader.ReadByte();
            if (!Enum.IsDefined(keys[i]))
                return null;
        }
        return keys;
    }
}
