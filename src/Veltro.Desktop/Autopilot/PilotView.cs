using System.Numerics;

namespace Veltro.Desktop.Autopilot;

/// <summary>
/// What the autopilot sees in a frame: the bus's place, heading and forward speed (m/s), which stop it is
/// heading for (the first not yet done; −1 when all are), whether the bus stands in that stop's bay,
/// whether the game is paused (time scale 0), and the game time in seconds.
/// </summary>
public readonly record struct PilotView(Vector3 Position, Vector3 Forward, float Speed, int NextStop, bool StopOccupied, bool Paused, float Time);
