using Quillon.veltro;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Players.Replays;

/// <summary>
/// A 64-bit hash of what the simulation of a level holds: every rigid body's pose and velocities, the bus's hit
/// points, which stops are done, and the physics time. Two runs agree on it only if they agree bit for bit.
/// </summary>
public static class StateHash
{
    public static ulong Of(CLevel level)
    {
        var hash = 14695981039346656037UL;
        foreach (var body in level.Node.GetComponentsInChildren<Rigidbody>())
        {
            Add(ref hash, body.Position.X, body.Position.Y, body.Position.Z);
            Add(ref hash, body.Rotation.X, body.Rotation.Y, body.Rotation.Z, body.Rotation.W);
            Add(ref hash, body.Velocity.X, body.Velocity.Y, body.Velocity.Z);
            Add(ref hash, body.AngularVelocity.X, body.AngularVelocity.Y, body.AngularVelocity.Z);
        }
        Mix(ref hash, (ulong)(level.PlayerVehicle?.CurrentHP.Value ?? -1));
        foreach (var stop in level.CheckPoints)
            Mix(ref hash, stop.IsComplete ? 1UL : 0UL);
        Mix(ref hash, BitConverter.DoubleToUInt64Bits(Time.FixedTimeExact));
        return hash;
    }

    private static void Add(ref ulong hash, params float[] values)
    {
        foreach (var value in values)
            Mix(ref hash, BitConverter.SingleToUInt32Bits(value));
    }

    private static void Mix(ref ulong hash, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash ^= (value >> (8 * i)) & 0xFF;
            hash *= 1099511628211UL;
        }
    }
}
