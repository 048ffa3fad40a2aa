using System.Numerics;
using System.Runtime.InteropServices;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A dynamic body slower than this (metres per second, and radians per second turning) counts as resting.</summary>
    public const float SleepSpeed = 0.1f;

    /// <summary>Seconds a body must rest before it sleeps.</summary>
    public const float SleepSeconds = 0.5f;

    /// <summary>
    /// Bodies that rested long enough go to sleep: they stop moving and meet nothing but awake bodies, so a
    /// level's cones and crates cost nothing while the bus is elsewhere. Runs after the poses are written.
    /// </summary>
    private void UpdateSleep(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsDynamic || body.IsSleeping)
                continue;
            var resting = body.LinearVelocity.LengthSquared() < SleepSpeed * SleepSpeed
                && body.AngularVelocityValue.LengthSquared() < SleepSpeed * SleepSpeed;
            body.RestingSeconds = resting ? body.RestingSeconds + dt : 0f;
            if (body.RestingSeconds >= SleepSeconds)
                body.FallAsleep();
        }
    }

    /// <summary>
    /// A sleeping body wakes when something outside the solver touched it since it fell asleep: a force, a
    /// velocity or a new pose. Returns true when it is (still or again) awake.
    /// </summary>
    private static bool WakeIfDisturbed(Rigidbody body)
    {
        if (!body.IsSleeping)
            return true;
        if (body.Transform.Version == body.SleepVersion && body.ForceSum == Vector3.Zero && body.TorqueSum == Vector3.Zero
            && body.LinearVelocity == Vector3.Zero && body.AngularVelocityValue == Vector3.Zero)
            return false;
        body.Wake(keepRestingTime: false);
        return true;
    }

    /// <summary>
    /// Wakes a sleeping body met by an awake one in this step, with the solver's values for it; its own
    /// contacts with the ground and other resting things are found after the sweep. Its time at rest
    /// carries on: a stack leaning on it that rests as well lets it fall asleep again at the step's end.
    /// </summary>
    private void WakeForContact(Rigidbody? body)
    {
        if (body is not { IsSleeping: true })
            return;
        body.Wake(keepRestingTime: true);
        PrepareDynamic(body, body.Transform.Position, body.Transform.Rotation, Time.FixedDeltaTime);
        _wokenInSweep.Add(body);
    }

    /// <summary>
    /// The pairs of the bodies woken during the sweep with what the sweep did not start from (static and
    /// sleeping colliders), waking further bodies in a chain; a pair of two woken bodies is met once, from
    /// the first woken.
    /// </summary>
    private void ConsiderWokenBodies()
    {
        var sweep = CollectionsMarshal.AsSpan(_sweep);
        for (var w = 0; w < _wokenInSweep.Count; w++)
        {
            var body = _wokenInSweep[w];
            for (var k = 0; k < sweep.Length; k++)
            {
                if (sweep[k].Collider.Body != body)
                    continue;
                ref readonly var first = ref sweep[k];
                var reach = first.Min - _longestStatic;
                for (var i = k - 1; i >= 0 && sweep[i].Min >= reach; i--)
                {
                    if (MetFromWoken(sweep[i], body) && sweep[i].Max >= first.Min)
                        ConsiderOverlapping(first.Collider, sweep[i].Collider);
                }
                for (var j = k + 1; j < sweep.Length && sweep[j].Min <= first.Max; j++)
                {
                    if (MetFromWoken(sweep[j], body))
                        ConsiderOverlapping(first.Collider, sweep[j].Collider);
                }
            }
            body.WokenInSweep = true;
        }
        for (var w = 0; w < _wokenInSweep.Count; w++)
            _wokenInSweep[w].WokenInSweep = false;
        _wokenInSweep.Clear();
    }

    // Not met by the sweep (static, or asleep when it ran), not the body itself, and not a body woken
    // earlier in this pass, which met this one already.
    private static bool MetFromWoken(in BroadphaseEntry entry, Rigidbody body) =>
        !entry.Starts && entry.Collider.Body != body && entry.Collider.Body is not { WokenInSweep: true };

    private readonly List<Rigidbody> _wokenInSweep = new();

    /// <summary>Something the sleeping bodies may rest on moved or went away: they all look again.</summary>
    private void WakeAll()
    {
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].Wake(keepRestingTime: false);
    }
}
