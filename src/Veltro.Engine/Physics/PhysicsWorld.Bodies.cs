/*
 * Moves the world's bodies through a physics step and shows them smoothly between steps.
 * PrepareBodies reads node poses into step values and sets velocities and inverse masses,
 * IntegrateBodies advances those values, and WriteBodyPoses turns them back into node poses, so
 * the three depend on that order. For interpolated bodies WriteBodyPoses also keeps the start and
 * end poses, which InterpolatePoses blends for display and RestoreStepPoses undoes before the next
 * step. A transform whose version differs from WrittenVersion was moved by something else, and
 * both leave it alone.
 */
using System.Numerics;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Reads poses changed from outside, applies gravity, forces and drag, and sets the solver's per-step mass values.</summary>
    private void PrepareBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsDynamic && !WakeIfDisturbed(body))
            {
                // Immovable while it sleeps: an awake body that meets it wakes it first.
                body.InverseMassAxes = Vector3.Zero;
                body.InverseInertiaWorld = Matrix3.Zero;
                continue;
            }
            var position = body.Transform.Position;
            var rotation = body.Transform.Rotation;
            if (body.IsDynamic)
            {
                PrepareDynamic(body, position, rotation, dt);
                continue;
            }
            body.StepRotation = rotation;
            body.StepCenterOfMass = position + Vector3.Transform(body.LocalCenterOfMass, rotation);
            PrepareKinematic(body, position, rotation, dt);
        }
    }

    /// <summary>Gravity, forces and drag for the step, and the solver's mass values, of an awake dynamic body.</summary>
    private void PrepareDynamic(Rigidbody body, Vector3 position, Quaternion rotation, float dt)
    {
        body.StepRotation = rotation;
        body.StepCenterOfMass = position + Vector3.Transform(body.LocalCenterOfMass, rotation);
        var keepLinear = KeepLinear(body.Constraints);
        var keepAngular = KeepAngular(body.Constraints);
        var inverseMass = 1f / body.Mass;
        // A frozen axis gets inverse mass 0, so an impulse scaled by it cannot add velocity there.
        body.InverseMassAxes = keepLinear * inverseMass;
        body.InverseInertiaWorld = body.InverseInertiaLocal.Rotated(rotation).Masked(keepAngular);

        // Force is divided by mass here, while gravity is added as an acceleration and so pulls
        // all masses alike.
        var acceleration = body.ForceSum * inverseMass;
        if (body.UseGravity)
            acceleration += Gravity;
        // Dividing by 1 + drag * dt, rather than subtracting, slows the body without reversing it
        // even at high drag: with drag 1 and dt 0.02, a speed of 10 becomes about 9.8.
        var velocity = (body.LinearVelocity + acceleration * dt) / (1f + body.Drag * dt);
        var angular = (body.AngularVelocityValue + body.InverseInertiaWorld.Transform(body.TorqueSum) * dt) / (1f + body.AngularDrag * dt);
        var angularSpeed = angular.Length();
        // Scales the whole vector, so the spin axis is kept and only the speed is capped.
        if (angularSpeed > body.MaxAngularVelocity)
            angular *= body.MaxAngularVelocity / angularSpeed;
        // The mask also removes velocity the body already had along an axis that is now frozen.
        body.LinearVelocity = velocity * keepLinear;
        body.AngularVelocityValue = angular * keepAngular;
        // The sums are used up by this step; left in place, they would push again in the next one.
        body.ForceSum = Vector3.Zero;
        body.TorqueSum = Vector3.Zero;
    }

    private static void PrepareKinematic(Rigidbody body, Vector3 position, Quaternion rotation, float dt)
    {
        // Zero inverse mass and inertia make the body immovable to contacts, and forces gathered
        // on it are dropped.
        body.InverseMassAxes = Vector3.Zero;
        body.InverseInertiaWorld = Matrix3.Zero;
        body.ForceSum = Vector3.Zero;
        body.TorqueSum = Vector3.Zero;
        // A kinematic body's velocity is what its requested move implies, so what it pushes moves along.
        body.LinearVelocity = body.HasPositionTarget ? (body.PositionTarget - position) / dt : Vector3.Zero;
        body.AngularVelocityValue = Vector3.Zero;
        if (body.HasRotationTarget)
        {
            // The world-space turn that takes the current rotation to the target.
            var delta = Quaternion.Normalize(body.RotationTarget * Quaternion.Inverse(rotation));
            // A quaternion and its negative are the same rotation; a non-negative W picks the
            // shorter way round, at most half a turn.
            if (delta.W < 0)
                delta = -delta;
            var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            // With almost no turn the axis is undefined and the division would blow up, so the
            // angular velocity stays zero.
            if (sinHalf > 1e-6f)
            {
                // For a quarter turn sinHalf and W are both about 0.707, so the angle is 2 * π/4 =
                // π/2; over a dt of 0.02 that is about 78.5 rad/s.
                var angle = 2f * MathF.Atan2(sinHalf, delta.W);
                body.AngularVelocityValue = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
            }
        }
    }

    private void IntegrateBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsSleeping)
                continue;
            // Rotation is settled before position, because a position target below needs the final
            // rotation to place the centre of mass. Targets are taken exactly rather than reached
            // by integrating velocity, which avoids rounding drift.
            if (body.HasRotationTarget)
                body.StepRotation = body.RotationTarget;
            else if (body.IsDynamic)
                body.StepRotation = Integrate(body.StepRotation, body.AngularVelocityValue, dt);
            if (body.HasPositionTarget)
                body.StepCenterOfMass = body.PositionTarget + Vector3.Transform(body.LocalCenterOfMass, body.StepRotation);
            else if (body.IsDynamic)
                body.StepCenterOfMass += body.LinearVelocity * dt;
        }
    }

    private void WriteBodyPoses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var moved = (body.IsDynamic && !body.IsSleeping) || body.HasPositionTarget || body.HasRotationTarget;
            // A requested move lasts for one step, so the targets are cleared once moved has read
            // them.
            body.HasPositionTarget = false;
            body.HasRotationTarget = false;
            if (!moved)
            {
                body.HasStepPoses = false;
                continue;
            }
            var transform = body.Transform;
            // Taken before the write below, since this is the pose that interpolation starts from.
            var start = (transform.Position, transform.Rotation);
            // Undoes the offset added in preparation: the step tracks the centre of mass, but the
            // node is placed by its origin.
            transform.SetPositionAndRotation(body.StepCenterOfMass - Vector3.Transform(body.LocalCenterOfMass, body.StepRotation), body.StepRotation);
            if (!body.Interpolate)
                continue;
            (body.PreviousPosition, body.PreviousRotation) = start;
            body.StepPosition = transform.Position;
            body.StepEndRotation = transform.Rotation;
            body.HasStepPoses = true;
            // Must be read after the write, so that any later difference means an outside change.
            body.WrittenVersion = transform.Version;
        }
    }

    /// <summary>Before a step, puts interpolated bodies back on their true pose, unless something else moved them.</summary>
    private void RestoreStepPoses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.HasStepPoses)
                continue;
            var transform = body.Transform;
            // If the version differs, the outside pose stands and becomes the start of the coming
            // step.
            if (transform.Version == body.WrittenVersion)
                transform.SetPositionAndRotation(body.StepPosition, body.StepEndRotation);
            body.HasStepPoses = false;
        }
    }

    /// <summary>After the Updates, shows interpolated bodies between their last two step poses by the time since the last step.</summary>
    private void InterpolatePoses()
    {
        var step = Time.FixedDeltaTime;
        if (_loop is null || step <= 0)
            return;
        // The fraction of a step that has built up since the last one: 0.005 s of a 0.02 s step
        // gives 0.25, a quarter of the way from the previous pose to the latest.
        var t = Math.Clamp(_loop.Clock.Accumulator / step, 0f, 1f);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.HasStepPoses || body.Transform.Version != body.WrittenVersion)
                continue;
            var transform = body.Transform;
            transform.SetPositionAndRotation(
                Vector3.Lerp(body.PreviousPosition, body.StepPosition, t),
                Quaternion.Slerp(body.PreviousRotation, body.StepEndRotation, t));
            // Records this write as our own; otherwise the next frame would take it for an outside
            // move and stop blending.
            body.WrittenVersion = transform.Version;
        }
    }

    private static Quaternion Integrate(Quaternion rotation, Vector3 angularVelocity, float dt)
    {
        // First-order step of q' = ½ωq, with the world-space angular velocity on the left. The sum
        // is no longer of unit length, hence the normalising.
        var spin = new Quaternion(angularVelocity.X, angularVelocity.Y, angularVelocity.Z, 0) * rotation;
        return Quaternion.Normalize(new Quaternion(
            rotation.X + 0.5f * dt * spin.X,
            rotation.Y + 0.5f * dt * spin.Y,
            rotation.Z + 0.5f * dt * spin.Z,
            rotation.W + 0.5f * dt * spin.W));
    }

    /// <summary>
    /// Gives 1 for a free world axis and 0 for a frozen one, to multiply by: FreezePositionY alone
    /// gives (1, 0, 1).
    /// </summary>
    private static Vector3 KeepLinear(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : 1);

    private static Vector3 KeepAngular(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0 : 1);
}
