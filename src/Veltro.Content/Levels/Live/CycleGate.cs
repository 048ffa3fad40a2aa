using System.Numerics;
using Veltro.Content.Levels.Files;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Live;

/// <summary>Raises and sinks a gate's arm on its cycle, each physics step, so that the frame rate never changes when it shuts.</summary>
public sealed class CycleGate : SceneComponent, IRoadBlocker
{
    /// <summary>Metres the arm sinks to open: below the road, out of the bus's way.</summary>
    public const float Sink = 1.4f;

    private float _clock;

    public GateFile Gate { get; set; } = new();
    public Transform? Arm { get; set; }
    public float At => Gate.At;

    /// <summary>Seconds the gate has cycled since the level was built.</summary>
    public float Clock => _clock;

    public bool ClearAt(float seconds) => Gate.IsOpen(_clock + seconds);

    protected override void Start() => Place();

    protected override void FixedUpdate()
    {
        _clock += Time.FixedDeltaTime;
        Place();
    }

    private void Place()
    {
        if (Arm is { } arm)
            arm.LocalPosition = new Vector3(0, (Gate.Raised(_clock) - 1) * Sink, 0);
    }
}
