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

    private static readonly int ObstaclesLayer = Layers.NameToLayer("Obstacles");

    /// <summary>Stop zones are the stop system's business; here only the brake tutorial zone counts.</summary>
    public void OnVehicleTriggerEnter(Collider collider, CVehicle vehicle)
    {
        if (collider.Node.Name.Contains(BreakTutorialZoneName, StringComparison.Ordinal))
            EventManager.TriggerEvent(Events.On_Break_Tutorial_Enter, vehicle);
    }

    /// <summary>An obstacle costs a hit point; every obstacle but a road cone also shows a hit effect.</summary>
    public void OnVehicleCollisionEnter(Collision collision, CVehicle vehicle)
    {
        if (collision.Node.Layer != ObstaclesLayer)
            return;
        TakeDamage(vehicle);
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

    private readonly record struct SpawnedEffect(ObjectPool Pool, SceneNode Instance);

    private static void DespawnHitEffect(SpawnedEffect effect)
    {
        if (effect.Pool.IsSpawned(effect.Instance))
            effect.Pool.Despawn(effect.Instance);
    }

    /// <summary>One hit point less; the last one kills the bus and loses the level, once.</summary>
    public void TakeDamage(CVehicle vehicle)
    {
        if (!vehicle.CanTakeDamage)
            return;
        var left = vehicle.CurrentHP.Value - 1;
        if (left > 0)
        {
            vehicle.CurrentHP.Value = left;
            return;
        }
        if (!vehicle.IsDead)
        {
            vehicle.IsDead = true;
            _game?.OnLevelCompleted.Execute(false);
            _isBreaking = true;
            _wheelAngle = 0;
            _canDrive = false;
            _isAccelerating = false;
        }
        vehicle.CurrentHP.Value = 0;
    }
}
