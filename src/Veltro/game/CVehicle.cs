using System.Numerics;
using R3;
using RxECS;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Vehicles;

namespace Quillon.veltro;

/// <summary>The player's bus: its hit effect, door markers, hit points and damage flags. Designer-set references.</summary>
public sealed class CVehicle : EntityComponent<CVehicle>
{
    /// <summary>Hit effect spawned from the shared pool when the bus hits an obstacle other than a road cone.</summary>
    public ObjectTemplate? HitFX { get; set; }

    /// <summary>The wheel-collider vehicle the player-vehicle system drives.</summary>
    public VehicleController? CarController { get; set; }

    /// <summary>The bus's body; a stop with a bay counts the bus in only when this box lies wholly inside it.</summary>
    public Collider? BottomBodyCollider { get; set; }

    /// <summary>Where passengers walk to; doubles as the door marker, sliding between closed and open.</summary>
    public Transform? PassengerTarget { get; set; }

    /// <summary>Where <see cref="PassengerTarget"/> sits (local position) while the door is open.</summary>
    public Transform? DoorOpenPoint { get; set; }

    /// <summary><see cref="PassengerTarget"/>'s local position at creation: the closed door.</summary>
    public Vector3 DoorClosePosition { get; set; }

    /// <summary>Set when the bus runs out of hit points.</summary>
    public bool IsDead { get; set; }

    /// <summary>Why the bus ran out of hit points: true when no obstacle's hit took the last one but the fall check (it fell off the road).</summary>
    public bool FellOff { get; internal set; }

    /// <summary>The obstacle whose hit cost the latest hit point; null before any, and when a fall cost it.</summary>
    public SceneNode? LastHit { get; internal set; }

    /// <summary>Cleared once the last stop is completed: hits then cost nothing.</summary>
    public bool CanTakeDamage = true;

    /// <summary>Hit points a bus has when it joins the player-vehicle system.</summary>
    public const int FullHP = 3;

    /// <summary>Hit points, set to <see cref="FullHP"/> when the bus joins the player-vehicle system; the HUD shows them as hearts.</summary>
    public readonly ReactiveProperty<int> CurrentHP = new();

    protected override void OnComponentCreation()
    {
        if (PassengerTarget is not null)
            DoorClosePosition = PassengerTarget.LocalPosition;
    }
}
