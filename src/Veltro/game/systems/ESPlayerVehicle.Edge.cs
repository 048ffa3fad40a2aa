using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Vehicles;

namespace Quillon.veltro;

public sealed partial class ESPlayerVehicle
{
    /// <summary>Seconds a bus held on the wheel may stand (under this speed, m/s) with a wheel over a drop before it tips over.</summary>
    private const float HangSeconds = 2f;
    private const float HangSpeed = 0.3f;

    /// <summary>Seconds a tipped bus may go on standing over the drop before it counts as fallen: it is wedged, and no push frees it.</summary>
    private const float WedgedSeconds = 2f;

    /// <summary>Metres below a wheel in the air with no ground: a drop, not a bump.</summary>
    private const float DropDepth = 3f;

    /// <summary>m/s² towards the drop with which a hung bus is tipped over.</summary>
    private const float TipAcceleration = 4f;

    private float _hangingFor;
    private float _wedgedFor;

    /// <summary>
    /// A bus caught on its floor at the edge of a drop, its driven wheels spinning in the air, can neither drive on nor
    /// fall. Held on the wheel and standing there, it tips towards the drop until it falls and the fall check ends the
    /// level. One wedged across a gap narrower than itself, which the tip cannot move, has fallen all the same.
    /// A bus let be, or one whose wheels still move it, is left alone.
    /// </summary>
    private void TipOverTheEdge(CVehicle vehicle, VehicleController controller)
    {
        var body = controller.Body;
        if (!OverDrop(controller, out var towards))
        {
            _hangingFor = 0;
            _wedgedFor = 0;
            return;
        }
        var standing = body.Velocity.Length() <= HangSpeed;
        if (_hangingFor < HangSeconds && (!_isAccelerating || !standing))
        {
            _hangingFor = 0;
            return;
        }
        _hangingFor += Time.FixedDeltaTime;
        if (_hangingFor < HangSeconds)
            return;
        body.Velocity += towards * (TipAcceleration * Time.FixedDeltaTime);
        _wedgedFor = standing ? _wedgedFor + Time.FixedDeltaTime : 0;
        if (_wedgedFor >= WedgedSeconds)
            Fall(vehicle);
    }

    /// <summary>Whether a wheel is in the air with no ground under it; <paramref name="towards"/> points level from the body to such wheels.</summary>
    private static bool OverDrop(VehicleController controller, out Vector3 towards)
    {
        towards = Vector3.Zero;
        var hanging = 0;
        // Indexed: every physics step, and an enumerator through the list's interface would be a new object each time.
        var wheels = controller.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (wheel.IsGrounded)
                continue;
            wheel.GetWorldPose(out var position, out _);
            if (Physics.Raycast(position, -Vector3.UnitY, DropDepth, wheel.GroundMask))
                continue;
            towards += position - controller.Body.Position;
            hanging++;
        }
        towards.Y = 0;
        if (hanging == 0 || towards.LengthSquared() < 1e-6f)
            return false;
        towards = Vector3.Normalize(towards);
        return true;
    }
}
