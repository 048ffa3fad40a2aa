using System.Numerics;
using R3;
using RxECS;
using Veltro.Engine.Cameras;
using Veltro.Engine.Particles;
using Veltro.Engine.Scene;

namespace Quillon.veltro;

/// <summary>A bus stop: its zones, passengers, barriers and next-stop camera show, and its progress flags. Designer-set references.</summary>
public sealed class CCheckPoint : EntityComponent<CCheckPoint>
{
    /// <summary>While the passengers board, show the next stop through the next-stop camera; play goes on once both are done.</summary>
    public bool ShowNextCheckPoint { get; set; }

    /// <summary>Frames the next stop; disabled except during that show.</summary>
    public VirtualCamera? NextCheckPointCamera { get; set; }

    /// <summary>Seconds the next-stop camera stays enabled.</summary>
    public float NextCameraTransitionTime { get; set; } = 5;

    /// <summary>Seconds between switching back to the bus camera and announcing completion.</summary>
    public float ReturnCameraTransitionTime { get; set; } = 3;

    /// <summary>While the bus touches this active stop: how it stands towards the bay (<see cref="BayFit.In"/> otherwise).</summary>
    public BayFit Fit { get; set; }

    /// <summary>Passengers waiting here; may be empty (the stop then completes once the bus is ready).</summary>
    public CPassenger[] Passengers { get; set; } = [];

    /// <summary>Trigger zones of the stop, each with a trigger collider.</summary>
    public Transform[] Zones { get; set; } = [];

    /// <summary>Barriers that move away when the stop is completed.</summary>
    public Transform[] RoadBlocks { get; set; } = [];

    /// <summary>Metres the barriers move vertically.</summary>
    public float RoadBlockMoveHeight { get; set; }

    /// <summary>Seconds the barrier move takes.</summary>
    public float RoadBlockMoveTime { get; set; }

    /// <summary>Marker effect of the stop; its transform is also the navigation arrow's target.</summary>
    public ParticleSystem? ZoneVisual { get; set; }

    /// <summary>The passengers of this stop have boarded (or it had none).</summary>
    public bool IsComplete { get; set; }

    /// <summary>This is the stop the player must drive to now.</summary>
    public bool IsActive { get; set; }

    /// <summary>
    /// Metres across (X) and along (Y) of the bay, centred on the stop in its axes, that the whole bus
    /// must stand in; zero leaves it to the zones alone.
    /// </summary>
    public Vector2 BaySize { get; set; }

    /// <summary>The bus stands in the stop (both zones entered, and the whole bus in the bay).</summary>
    public bool IsOccupied { get; set; }

    /// <summary>The bus, slow and nearly in, is being slid the rest of the way into the bay this step.</summary>
    public bool IsSettling { get; set; }

    /// <summary>Vehicle-body trigger enters minus exits over all the stop's zones.</summary>
    public readonly ReactiveProperty<int> ZonesEnteredCount = new();
}
