using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Pooling;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Quillon.veltro;

public sealed partial class ESPlayerVehicle
{
    private const string BreakTutorialZoneName = "Break Tutorial Zone";
    private const string RoadConeName = "Roadcone";
    private const float HitEffectSeconds = 3;
    private const float KnockUpSpeed = 3.5f;
    private const float KnockSpin = 6f;

    private static readonly int ObstaclesLayer = Layers.NameToLayer("Obstacles");

    /// <summary>Stop zones are the stop system's business; here only the brake tutorial zone counts.</summary>
    public void OnVehicleTriggerEnter(Collider collider, CVehicle vehicle)
    {
        if (collider.Node.Name.Contains(BreakTutorialZoneName, StringComparison.Ordinal))
            EventManager.TriggerEvent(Events.On_Break_Tutorial_Enter, vehicle);
    }

    /// <summary>
    /// An obstacle costs a hit point; every obstacle but a road cone also shows a hit effect. A loose
    /// obstacle (one with a body) is knocked flying and costs its point only the first time it is hit.
    /// </summary>
    public void OnVehicleCollisionEnter(Collision collision, CVehicle vehicle)
    {
        if (collision.Node.Layer != ObstaclesLayer)
            return;
        if (collision.Rigidbody is { } loose)
        {
            if (!_knockedObstacles.Add(loose))
                return;
            KnockAway(loose, vehicle);
        }
        Damage(vehicle, collision.Node);
        if (collision.Node.Name.Contains(RoadConeName, StringComparison.Ordinal))
            return;
        if (vehicle.HitFX is not { } effect)
        {
            LogError($"Bus '{vehicle.Node.Name}' has no hit effect: set CVehicle.HitFX to the effect's template.");
            return;
        }
        if (collision.ContactCount == 0)
            return;
        var pool = ObjectPools.GetOrCreate(SharedPoolName);
        var instance = pool.Spawn(effect, collision.GetContact(0).Point, GameRandom.Rotation);
        Tween.DelayedCallAndForget(HitEffectSeconds, DespawnHitEffect, new SpawnedEffect(pool, instance));
    }

    /// <summary>
    /// On top of the shove the contact gave it: a hit obstacle hops up and away from the bus, tumbling, and from then
    /// on passes through the bus, so that it never lands on its roof and rides along.
    /// </summary>
    private static void KnockAway(Rigidbody obstacle, CVehicle vehicle)
    {
        obstacle.Node.Layer = Layers.Debris;
        var busSpeed = Controller(vehicle)?.Body.Velocity.Length() ?? 0;
        var away = obstacle.Position - vehicle.Transform.Position;
        away.Y = 0;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : vehicle.Transform.Forward;
        obstacle.AddForce(away * (0.3f * MathF.Max(busSpeed, 2f)) + Vector3.UnitY * KnockUpSpeed, ForceMode.VelocityChange);
        obstacle.AddTorque(Vector3.Cross(Vector3.UnitY, away) * KnockSpin, ForceMode.VelocityChange);
    }

    private readonly record struct SpawnedEffect(ObjectPool Pool, SceneNode Instance);

    private static void DespawnHitEffect(SpawnedEffect effect)
    {
        if (effect.Pool.IsSpawned(effect.Instance))
            effect.Pool.Despawn(effect.Instance);
    }

    /// <summary>One hit point less, not from an obstacle (the fall check's); the last one kills the bus and loses the level, once.</summary>
    public void TakeDamage(CVehicle vehicle) => Damage(vehicle, null);

    /// <summary>The bus has fallen off: every hit point it has left goes, and the level is lost as a fall.</summary>
    private void Fall(CVehicle vehicle)
    {
        while (vehicle.CanTakeDamage && !vehicle.IsDead)
            Damage(vehicle, null);
    }

    /// <summary>One hit point less, taken by a hit on <paramref name="obstacle"/>, or by a fall when it is null.</summary>
    private void Damage(CVehicle vehicle, SceneNode? obstacle)
    {
        if (!vehicle.CanTakeDamage)
            return;
        vehicle.LastHit = obstacle;
        var left = vehicle.CurrentHP.Value - 1;
        if (left > 0)
        {
            vehicle.CurrentHP.Value = left;
            return;
        }
        if (!vehicle.IsDead)
        {
            vehicle.IsDead = true;
            vehicle.FellOff = obstacle is null;
            _game?.OnLevelCompleted.Execute(false);
            _isBreaking = true;
            _wheelAngle = 0;
            _canDrive = false;
            _isAccelerating = false;
        }
        vehicle.CurrentHP.Value = 0;
    }
}
