using R3;
using RxECS;
using Veltro.Engine.Animation;
using Veltro.Engine.Navigation;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Quillon.veltro;

/// <summary>A waiting passenger: where it walks to and whether it should go now. Designer-set references.</summary>
public sealed class CPassenger : EntityComponent<CPassenger>
{
    /// <summary>Whether the passenger should wear a random skin (data only: no system applies skins).</summary>
    public bool RandomSkin { get; set; } = true;

    /// <summary>Walks the passenger over the ground.</summary>
    public NavAgent? Agent { get; set; }

    /// <summary>The passenger's alternative skins.</summary>
    public MeshRenderer[] Skins { get; set; } = [];

    /// <summary>Has the bool parameters "Idle" and "Walk"; may be missing.</summary>
    public Animator? Animator { get; set; }

    public int CurrentSkinID { get; set; }

    /// <summary>Where the passenger walks to: the bus's passenger target, set by the stop system.</summary>
    public Transform? Target { get; set; }

    /// <summary>Setting it true sends the passenger walking to <see cref="Target"/>.</summary>
    public readonly ReactiveProperty<bool> MoveToTarget = new(false);
}
