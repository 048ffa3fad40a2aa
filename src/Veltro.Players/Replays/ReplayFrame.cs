using System.Numerics;
using Quillon.veltro;
using Veltro.Engine.Device;

namespace Veltro.Players.Replays;

/// <summary>
/// One frame of a run: its delta (real seconds), the pointer changes the frame applied (taps on buttons), and how the
/// hands left the wheel and lever just before it: held at an angle (degrees) or let go, and the gear.
/// </summary>
public readonly record struct ReplayFrame(float Delta, bool Holding, float Degrees, Gear Gear, IReadOnlyList<PointerInput> Pointers);
