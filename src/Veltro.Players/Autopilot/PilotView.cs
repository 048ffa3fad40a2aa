using System.Numerics;

namespace Veltro.Players.Autopilot;

/// <summary>
/// What the autopilot sees in a frame: the bus's place, heading and forward speed (m/s), which stop it is
/// heading for (the first not yet done; −1 when all are), whether the bus stands in that stop's bay,
/// whether the game is paused (time scale 0), and the game time in seconds.
/// </summary>
public readonly record struct PilotView(Vector3 Position, Vector3 Forward, float Speed, int NextStop, bool StopOccupied, bool Paused, float Time)
{
    /// <summary>The heading on the ground, of unit length; zero when the bus points straight up or down.</summary>
    public Vector3 FlatForward
    {
        get
        {
            var flat = new Vector3(Forward.X, 0, Forward.Z);
            return flat.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(flat);
        }
    }
}
