/*
 * Advances one particle system by a time step. ParticleModule calls Simulate, which ages and moves
 * the live particles, then lets EmitFor turn the step into a birth count that Emit writes out.
 * Live particles fill the front of _particles up to ParticleCount: births append and a death is
 * refilled from the end, so their order is not stable. _time, _cycleCursor and _rateCarry carry
 * emission from step to step, and PlayThis resets them.
 */
using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Particles;

public sealed partial class ParticleSystem
{
    private const int MaxCyclesPerStep = 4;

    private double _time;
    private double _cycleCursor;
    private float _rateCarry;

    /// <summary>Births <paramref name="count"/> particles now (as many as there is room for).</summary>
    public void Emit(int count)
    {
        var toWorld = SimulationSpace == ParticleSimulationSpace.World;
        var matrix = toWorld ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        // Directions get the rotation alone, so the node's scale moves birth points but does not
        // change speed.
        var rotation = toWorld ? Transform.Rotation : Quaternion.Identity;
        // Births that find no room are dropped, not kept for a later step.
        for (var i = 0; i < count && ParticleCount < _particles.Length; i++)
        {
            PickShapePoint(out var position, out var direction);
            var size = StartSize.Pick();
            ref var particle = ref _particles[ParticleCount++];
            particle.Position = toWorld ? Vector3.Transform(position, matrix) : position;
            particle.Velocity = (toWorld ? Vector3.Transform(direction, rotation) : direction) * StartSpeed.Pick();
            particle.StartSize = size;
            particle.Size = size;
            particle.StartColor = StartColor;
            particle.Color = StartColor;
            particle.Age = 0;
            // The floor keeps the division by Lifetime in UpdateParticles valid when the range
            // yields 0.
            particle.Lifetime = Math.Max(1e-4f, StartLifetime.Pick());
        }
    }

    /// <summary>One step of <paramref name="seconds"/>: ages and moves the live particles, then births new ones.</summary>
    internal void Simulate(float seconds)
    {
        if (seconds <= 0)
            return;
        // Runs before emission, so deaths free slots for this step's births, and newborns keep age
        // 0 and their birth point until the next step.
        UpdateParticles(seconds);
        if (IsEmitting)
            EmitFor(seconds);
        // Reached when a non-looping cycle ended by itself: playing lasts until its last particle
        // dies.
        if (IsPlaying && !IsEmitting && ParticleCount == 0)
            IsPlaying = false;
    }

    private void EmitFor(float seconds)
    {
        var from = _time;
        _time += seconds;
        // Without looping, the step that crosses the end emits only for the part inside the
        // duration.
        var to = Loop ? _time : Math.Min(_time, _duration);
        var emitting = Math.Max(0, to - Math.Max(from, 0));
        var births = RateOverTime * (float)emitting + _rateCarry;
        var whole = (int)births;
        // Keeps the fraction for the next step: 10 per second over 0.25 s gives 2.5, so 2 are born
        // now and 3 in the next such step.
        _rateCarry = births - whole;
        var count = whole + BurstsBetween(_cycleCursor, to);
        _cycleCursor = to;
        Emit(count);
        if (!Loop && _time >= _duration)
            IsEmitting = false;
    }

    /// <summary>
    /// Counts bursts in the half-open span (from, to], so one on a step boundary fires once. With a
    /// 5 s looping duration, a step from 4.9 to 5.1 visits cycles 0 and 1 and finds a burst of time
    /// 0 at 5.
    /// </summary>
    private int BurstsBetween(double from, double to)
    {
        if (_bursts.Length == 0 || !(to > from))
            return 0;
        var first = Loop ? Math.Max(0, (long)Math.Floor(from / _duration)) : 0;
        // Bounds the work of one step when the duration is tiny compared with it.
        var last = Loop ? Math.Min((long)Math.Floor(to / _duration), first + MaxCyclesPerStep) : 0;
        var total = 0;
        for (var cycle = first; cycle <= last; cycle++)
        {
            for (var i = 0; i < _bursts.Length; i++)
            {
                var at = cycle * _duration + _bursts[i].Time;
                // A burst timed at or past the duration lies outside its cycle and does not fire.
                if (at > from && at <= to && _bursts[i].Time < _duration)
                    total += _bursts[i].Count;
            }
        }
        return total;
    }

    private void UpdateParticles(float seconds)
    {
        var gravity = new Vector3(0, -StandardGravity * GravityModifier, 0);
        // Local velocities are in the node's axes, so world-down is turned into them; otherwise a
        // tilted node would tilt the fall.
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0)
            gravity = Transform.InverseTransformDirection(gravity);
        var sizeCurve = SizeOverLifetime;
        var gradient = ColorOverLifetime;
        var i = 0;
        while (i < ParticleCount)
        {
            ref var particle = ref _particles[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                // Keep the live ones packed at the front: move the last one into this slot.
                _particles[i] = _particles[--ParticleCount];
                // i stays put because the particle just moved into this slot has not been stepped
                // yet.
                continue;
            }
            particle.Velocity += gravity * seconds;
            particle.Position += particle.Velocity * seconds;
            var life = particle.Age / particle.Lifetime;
            particle.Size = sizeCurve is null ? particle.StartSize : particle.StartSize * sizeCurve.Evaluate(life);
            particle.Color = gradient is null ? particle.StartColor : particle.StartColor * gradient.Evaluate(life);
            i++;
        }
    }

    /// <summary>A birth point and unit flight direction in the node's own space, by the shape.</summary>
    private void PickShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomDirection();
                // The cube root spreads points evenly by volume: a draw of 0.125 lands at half the
                // radius, which encloses an eighth of the sphere.
                position = direction * ShapeRadius * MathF.Cbrt(GameRandom.Value);
                break;
            case ParticleShape.Box:
                var half = BoxSize / 2;
                position = new Vector3(GameRandom.Range(-half.X, half.X), GameRandom.Range(-half.Y, half.Y), GameRandom.Range(-half.Z, half.Z));
                direction = Vector3.UnitZ;
                break;
            case ParticleShape.Circle:
                var angle = GameRandom.Range(0f, MathF.Tau);
                var (sin, cos) = MathF.SinCos(angle);
                direction = new Vector3(cos, sin, 0);
                // The square root does the same by area: a draw of 0.25 lands at half the radius.
                position = direction * ShapeRadius * MathF.Sqrt(GameRandom.Value);
                break;
            default:
                var disc = GameRandom.InsideUnitCircle;
                // Kept below 90 degrees, where the tangent grows without bound.
                var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89.9f) * MathUtil.Deg2Rad);
                position = new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0);
                // Reuses the disc point, so a particle from the centre flies straight along +Z and
                // one from the rim leans by the full angle.
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1));
                break;
        }
    }

    private static Vector3 RandomDirection()
    {
        // Even steps in height cut equal areas from a sphere, so a uniform z with a uniform angle
        // favours no direction.
        var z = GameRandom.Range(-1f, 1f);
        var angle = GameRandom.Range(0f, MathF.Tau);
        var ring = MathF.Sqrt(Math.Max(0, 1 - z * z));
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(ring * cos, ring * sin, z);
    }
}
