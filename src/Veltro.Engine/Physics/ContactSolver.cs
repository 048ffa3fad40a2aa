/*
 * Changes body velocities until the step's contacts stop closing too fast, then shifts bodies out
 * of remaining overlap. Solve first runs Prepare on the manifolds, which stores lever arms,
 * effective masses and target speeds and applies the impulses carried over from the last step;
 * Iterate then refines those impulses in repeated passes. Bodies are updated in place, so each
 * contact sees the effect of the ones before it. CorrectPositions must come after Solve, since it
 * reads the arms and the solved velocities. A null body is static and contributes neither motion
 * nor mass.
 */
using System.Numerics;

namespace Veltro.Engine.Physics;

/// <summary>
/// Sequential impulses on the step's contacts: non-penetration with restitution, Coulomb friction in
/// two tangent directions, then a positional push-out of what still overlaps (no energy added).
/// </summary>
internal static class ContactSolver
{
    /// <summary>
    /// Approach speed in metres per second below which there is no bounce, so resting contacts
    /// settle.
    /// </summary>
    private const float RestitutionThreshold = 1f;
    /// <summary>
    /// Overlap in metres that is left alone; pushing bodies fully apart could make a resting
    /// contact come and go.
    /// </summary>
    private const float Slop = 0.005f;
    /// <summary>
    /// Share of the excess overlap removed per call, capped by MaxCorrection in metres so that a
    /// deep overlap does not throw bodies apart.
    /// </summary>
    private const float PositionCorrection = 0.4f;
    private const float MaxCorrection = 0.2f;

    /// <summary>
    /// Only the first count entries are used, so the list may be longer. With zero iterations the
    /// carried-over impulses are still applied.
    /// </summary>
    public static void Solve(List<ContactManifold> manifolds, int count, float dt, int iterations)
    {
        for (var m = 0; m < count; m++)
            Prepare(manifolds[m], dt);
        for (var iteration = 0; iteration < iterations; iteration++)
        {
            for (var m = 0; m < count; m++)
                Iterate(manifolds[m]);
        }
    }

    private static void Prepare(ContactManifold manifold, float dt)
    {
        var a = manifold.BodyA;
        var b = manifold.BodyB;
        for (var i = 0; i < manifold.Count; i++)
        {
            ref var p = ref manifold.Points[i];
            p.RA = a is null ? Vector3.Zero : p.Position - a.StepCenterOfMass;
            p.RB = b is null ? Vector3.Zero : p.Position - b.StepCenterOfMass;
            // Velocity of B relative to A; as the normal runs from A to B, a negative normal speed
            // means they are approaching.
            var relative = PhysicsWorld.PointVelocity(b, p.Position) - PhysicsWorld.PointVelocity(a, p.Position);
            var normalSpeed = Vector3.Dot(relative, p.Normal);
            var tangential = relative - p.Normal * normalSpeed;
            // The first tangent follows the sliding direction so that one axis takes most of the
            // friction. Below about 1 mm/s that direction is unreliable, and any perpendicular
            // will do.
            p.Tangent1 = tangential.LengthSquared() > 1e-6f ? Vector3.Normalize(tangential) : Geometry.Perpendicular(p.Normal);
            p.Tangent2 = Vector3.Cross(p.Normal, p.Tangent1);
            // Zero when neither body can respond along the direction, which makes later impulses
            // zero instead of dividing by zero.
            p.NormalMass = InverseEffectiveMass(a, b, p.RA, p.RB, p.Normal) is var kn && kn > 0 ? 1f / kn : 0;
            p.TangentMass1 = InverseEffectiveMass(a, b, p.RA, p.RB, p.Tangent1) is var k1 && k1 > 0 ? 1f / k1 : 0;
            p.TangentMass2 = InverseEffectiveMass(a, b, p.RA, p.RB, p.Tangent2) is var k2 && k2 > 0 ? 1f / k2 : 0;
            // A gap may close within the step; an overlap is pushed out later, not by velocity.
            var target = p.Separation > 0 ? -p.Separation / dt : 0f;
            // Bounce replaces the gap allowance when it asks for more. An approach at 3 m/s with
            // restitution 0.5 gives a target of 1.5 m/s apart; without bounce, a gap of 0.005 m
            // and a step of 0.02 s allow closing at 0.25 m/s.
            if (normalSpeed < -RestitutionThreshold && manifold.Restitution > 0)
                target = MathF.Max(target, -manifold.Restitution * normalSpeed);
            p.TargetNormalVelocity = target;

            // Start from last step's impulses (restored by the contact cache; 0 for new contacts).
            p.TangentImpulse1 = Vector3.Dot(p.WarmFriction, p.Tangent1);
            // Friction is carried over as a world vector because the tangents may turn between
            // steps, so it is projected onto the new pair.
            p.TangentImpulse2 = Vector3.Dot(p.WarmFriction, p.Tangent2);
            // The stored totals must also reach the bodies, because Iterate applies only
            // differences from them.
            Apply(a, b, p.RA, p.RB, p.Normal * p.NormalImpulse + p.Tangent1 * p.TangentImpulse1 + p.Tangent2 * p.TangentImpulse2);
        }
    }

    private static void Iterate(ContactManifold manifold)
    {
        var a = manifold.BodyA;
        var b = manifold.BodyB;
        for (var i = 0; i < manifold.Count; i++)
        {
            ref var p = ref manifold.Points[i];
            var relative = Relative(a, b, p.RA, p.RB);
            var lambda = p.NormalMass * (p.TargetNormalVelocity - Vector3.Dot(relative, p.Normal));
            // The running total is clamped, not the single change, so a later pass can take back
            // excess push while contacts still never pull. A total of 2 with a change of -3
            // becomes 0, and -2 is applied.
            var accumulated = MathF.Max(p.NormalImpulse + lambda, 0);
            lambda = accumulated - p.NormalImpulse;
            p.NormalImpulse = accumulated;
            Apply(a, b, p.RA, p.RB, p.Normal * lambda);

            // The friction limit follows the normal impulse just updated, so the normal must be
            // solved first. Each tangent is limited separately.
            var maxFriction = manifold.Friction * p.NormalImpulse;
            // Read again because the impulse just applied changed both velocities.
            relative = Relative(a, b, p.RA, p.RB);
            lambda = -p.TangentMass1 * Vector3.Dot(relative, p.Tangent1);
            accumulated = Math.Clamp(p.TangentImpulse1 + lambda, -maxFriction, maxFriction);
            lambda = accumulated - p.TangentImpulse1;
            p.TangentImpulse1 = accumulated;
            Apply(a, b, p.RA, p.RB, p.Tangent1 * lambda);

            relative = Relative(a, b, p.RA, p.RB);
            lambda = -p.TangentMass2 * Vector3.Dot(relative, p.Tangent2);
            accumulated = Math.Clamp(p.TangentImpulse2 + lambda, -maxFriction, maxFriction);
            lambda = accumulated - p.TangentImpulse2;
            p.TangentImpulse2 = accumulated;
            Apply(a, b, p.RA, p.RB, p.Tangent2 * lambda);
        }
    }

    /// <summary>Pushes each manifold's deepest remaining overlap part of the way out, by inverse mass.</summary>
    public static void CorrectPositions(List<ContactManifold> manifolds, int count, float dt)
    {
        for (var m = 0; m < count; m++)
        {
            var manifold = manifolds[m];
            var a = manifold.BodyA;
            var b = manifold.BodyB;
            var deepest = 0f;
            var normal = Vector3.Zero;
            for (var i = 0; i < manifold.Count; i++)
            {
                ref var p = ref manifold.Points[i];
                // Predicts the gap at the end of the step, so overlap that the solved velocities
                // will already open is not pushed out twice.
                var separation = p.Separation + Vector3.Dot(Relative(a, b, p.RA, p.RB), p.Normal) * dt;
                if (separation < deepest)
                {
                    deepest = separation;
                    normal = p.Normal;
                }
            }
            var depth = -deepest - Slop;
            if (depth <= 0)
                continue;
            // Inverse mass along the normal, taken per world axis, so an axis with zero inverse
            // mass does not move. If both weights are zero there is nothing to push, and the
            // division below would fail.
            var weightA = a is null ? 0 : Vector3.Dot(a.InverseMassAxes * normal, normal);
            var weightB = b is null ? 0 : Vector3.Dot(b.InverseMassAxes * normal, normal);
            var total = weightA + weightB;
            if (total <= 0)
                continue;
            // An overlap of 0.055 m leaves 0.05 after the slop, and 40% of that is 0.02 m. Against
            // a static collider, a body with inverse mass 0.5 gets a push of 0.04 and moves 0.5 *
            // 0.04 = 0.02 m.
            var push = MathF.Min(depth * PositionCorrection, MaxCorrection) / total;
            if (a is not null)
                a.StepCenterOfMass -= a.InverseMassAxes * normal * push;
            if (b is not null)
                b.StepCenterOfMass += b.InverseMassAxes * normal * push;
        }
    }

    private static Vector3 Relative(Rigidbody? a, Rigidbody? b, Vector3 ra, Vector3 rb)
    {
        var va = a is null ? Vector3.Zero : a.LinearVelocity + Vector3.Cross(a.AngularVelocityValue, ra);
        var vb = b is null ? Vector3.Zero : b.LinearVelocity + Vector3.Cross(b.AngularVelocityValue, rb);
        return vb - va;
    }

    /// <summary>
    /// Gives B the impulse and A its opposite, which conserves momentum between two free bodies;
    /// the arm turns the same impulse into spin.
    /// </summary>
    private static void Apply(Rigidbody? a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 impulse)
    {
        if (a is not null)
        {
            a.LinearVelocity -= a.InverseMassAxes * impulse;
            a.AngularVelocityValue -= a.InverseInertiaWorld.Transform(Vector3.Cross(ra, impulse));
        }
        if (b is not null)
        {
            b.LinearVelocity += b.InverseMassAxes * impulse;
            b.AngularVelocityValue += b.InverseInertiaWorld.Transform(Vector3.Cross(rb, impulse));
        }
    }

    /// <summary>
    /// Speed gained along a unit direction per unit of impulse, from both bodies' linear and
    /// turning response. Its inverse is the mass felt at the contact: a body with inverse mass 0.5,
    /// hit in line with its centre against a static collider, gives 0.5 and so a mass of 2.
    /// </summary>
    private static float InverseEffectiveMass(Rigidbody? a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 direction)
    {
        var k = 0f;
        if (a is not null)
        {
            var arm = Vector3.Cross(ra, direction);
            k += Vector3.Dot(a.InverseMassAxes * direction, direction) + Vector3.Dot(a.InverseInertiaWorld.Transform(arm), arm);
        }
        if (b is not null)
        {
            var arm = Vector3.Cross(rb, direction);
            k += Vector3.Dot(b.InverseMassAxes * direction, direction) + Vector3.Dot(b.InverseInertiaWorld.Transform(arm), arm);
        }
        return k;
    }
}
