using Quillon.veltro;
using Veltro.Engine.Device;

namespace Veltro.Players.Replays;

/// <summary>
/// One frame of a run: its delta (real seconds), the pointer changes the frame applied (taps on buttons), and how the
/// hands left the wheel and lever just before it: held at an angle (degrees) or let go, and the gear. A person's run
/// carries the raw input instead: the keys that went down and up, the pad's axes (null without a pad) and the focus.
/// </summary>
public readonly record struct ReplayFrame(float Delta, bool Holding, float Degrees, Gear Gear, IReadOnlyList<PointerInput> Pointers)
{
    public IReadOnlyList<Key> KeysDown { get; init; } = [];
    public IReadOnlyList<Key> KeysUp { get; init; } = [];
    public IReadOnlyList<float>? Axes { get; init; }
    public bool Focused { get; init; } = true;
}
