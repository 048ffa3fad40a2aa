/*
 * Simulates one wheel for one physics step; VehicleSystem calls Step after the controllers have
 * set torques and steer angles. A ray finds the ground, and its distance gives the suspension
 * load, which then limits the grip that Longitudinal and the sideways calculation may use. Without
 * an active body or ground, SpinFree runs instead and no force is applied. Both paths leave the
 * spin, angle and contact that Rpm, GetWorldPose and GetGroundHit read until the next step.
 */
using System.Numerics;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Vehicles;

public sealed partial class WheelCollider
{
    /// <summary>
    /// Added to the normal spring rate, so travel past the suspension distance is 11 times as
    /// stiff.
    /// </summary>
    private const float BumpStopFactor = 10f;
    /// <summary>
    /// Floor in m/s for slip speeds, which keeps the sideways slip division finite at standstill.
    /// </summary>
    private const float MinimumSlipSpeed = 1f;

    private float _angularVelocity;
    private float _spinAngle;
    private WheelHit _hit;

    /// <summary>One physics step: suspension, then the tyre (see the type's summary).</summary>
    internal void Step(PhysicsWorld world, float dt)
    {
        var body = AttachedRigidbody;
        var transform = Transform;
        var up = transform.Up;
        var origin = transform.Position;
        var length = _suspensionDistance + _radius;
        if (body is null || !body.IsActiveAndEnabled ||
            !world.Raycast(origin, -up, length, GroundMask, false, body, null, out var ground))
        {
            IsGrounded = false;
            Compression = 0;
            SpinFree(dt);
            return;
        }

        IsGrounded = true;
        // With 0.3 travel and 0.5 radius, ground at 0.65 gives 0.15 of compression.
        Compression = length - ground.Distance;
        var groundBody = ground.Rigidbody;
        var groundVelocity = groundBody?.GetPointVelocity(ground.Point) ?? Vector3.Zero;
        // Positive while the mount sinks towards the ground, so the damper adds load then and
        // removes it on rebound.
        var compressionSpeed = -Vector3.Dot(body.GetPointVelocity(origin) - groundVelocity, up);
        var load = _spring * Compression + _damper * compressionSpeed;
        if (Compression > _suspensionDistance)
            load += _spring * BumpStopFactor * (Compression - _suspensionDistance);
        // A fast rebound can turn the sum negative; the suspension may push the body but not pull
        // it down.
        load = MathF.Max(load, 0);

        var normal = ground.Normal;
        var heading = Vector3.Transform(transform.Forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * MathUtil.Deg2Rad));
        var forward = heading - normal * Vector3.Dot(heading, normal);
        // Falls back to the right axis when the heading is almost parallel to the normal and its
        // projection has no usable length.
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(transform.Right, normal));
        var side = Vector3.Cross(normal, forward);
        var velocity = body.GetPointVelocity(ground.Point) - groundVelocity;
        var forwardSpeed = Vector3.Dot(velocity, forward);
        var sideSpeed = Vector3.Dot(velocity, side);
        var gravity = world.Gravity.Length();
        var carriedMass = gravity > 0 ? load / gravity : body.Mass * 0.25f;

        var longitudinal = Longitudinal(forwardSpeed, load, carriedMass, dt, out var forwardSlip);
        var lateralSlip = sideSpeed / MathF.Max(MathF.Abs(forwardSpeed), MinimumSlipSpeed);
        var lateralLimit = _sidewaysFriction.Evaluate(lateralSlip) * load;
        // The force that would cancel the sideways speed in one step, capped by grip so it cannot
        // overshoot.
        var lateral = Math.Clamp(-sideSpeed * carriedMass / dt, -lateralLimit, lateralLimit);

        // Both directions share one grip budget.
        var budget = MathF.Max(_forwardFriction.Peak, _sidewaysFriction.Peak) * load;
        var total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        // Scaling both parts alike keeps the direction: 3000 and 4000 against a budget of 4000
        // become 2400 and 3200.
        if (total > budget && total > 0)
        {
            longitudinal *= budget / total;
            lateral *= budget / total;
        }

        var tyreForce = forward * longitudinal + side * lateral;
        var suspensionForce = up * load;
        body.AddForceAtPosition(suspensionForce, ground.Point);
        body.AddForceAtPosition(tyreForce, ground.Point + up * ForceAppPointDistance);
        groundBody?.AddForceAtPosition(-(suspensionForce + tyreForce), ground.Point);

        _spinAngle = WrapAngle(_spinAngle + _angularVelocity * dt);
        _hit = new WheelHit(ground.Point, normal, load, forward, side, forwardSlip, lateralSlip, ground.Collider);
    }

    /// <summary>
    /// Force along the rolling direction: the motor's push, and the brake and wheel damping resisting
    /// the rolling (never beyond stopping it). Within the curve's peak the wheel rolls; past it the
    /// wheel locks or spins and the tyre slides with the curve's grip at full slip.
    /// </summary>
    private float Longitudinal(float forwardSpeed, float load, float carriedMass, float dt, out float slip)
    {
        var drive = MotorTorque / _radius;
        var rollingSpin = MathF.Abs(forwardSpeed) / _radius;
        var resistance = (BrakeTorque + _dampingRate * rollingSpin) / _radius;
        var stopping = -forwardSpeed * carriedMass / dt;
        // Resistance cancels drive as well as motion: at standstill, 3000 N of drive against 5000
        // N of resistance gives −3000, so the wheel holds.
        var resisting = Math.Clamp(stopping - drive, -resistance, resistance);
        var force = drive + resisting;
        var peak = _forwardFriction.Peak * load;
        if (MathF.Abs(force) <= peak || peak <= 0)
        {
            slip = peak > 0 ? force / peak * _forwardFriction.ExtremumSlip : 0;
            _angularVelocity = forwardSpeed / _radius;
            return peak > 0 ? force : 0;
        }
        var braking = MathF.Abs(resisting) >= MathF.Abs(drive);
        var sliding = MathF.Sign(force) * _forwardFriction.Evaluate(1f) * load;
        // A locked tyre may at most stop the carried mass within this step; more would push it
        // backwards.
        if (braking && MathF.Sign(sliding) == MathF.Sign(stopping) && MathF.Abs(sliding) > MathF.Abs(stopping))
            sliding = stopping;
        slip = MathF.Sign(force);
        // A spinning wheel at 10 m/s with radius 0.5 gets 40 rad/s, twice its rolling rate.
        _angularVelocity = braking ? 0 : (forwardSpeed + MathF.Sign(force) * MathF.Max(MathF.Abs(forwardSpeed), MinimumSlipSpeed)) / _radius;
        return sliding;
    }

    /// <summary>In the air the wheel spins from its own torques against its inertia.</summary>
    private void SpinFree(float dt)
    {
        var inertia = 0.5f * _mass * _radius * _radius;
        // Dividing by the damping term, rather than subtracting it, keeps large damping rates from
        // reversing the spin.
        var spin = (_angularVelocity + MotorTorque * dt / inertia) / (1f + _dampingRate * dt / inertia);
        var braking = BrakeTorque * dt / inertia;
        // The brake takes away no more spin than there is, so it ends at exactly 0.
        _angularVelocity = MathF.Abs(spin) <= braking ? 0 : spin - MathF.Sign(spin) * braking;
        _spinAngle = WrapAngle(_spinAngle + _angularVelocity * dt);
        _hit = default;
    }

    private static float WrapAngle(float radians) => radians % (2f * MathF.PI);
}
