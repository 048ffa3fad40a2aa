/*
 * Holds pairs of wheel collider and visual transform, registered through Add, and in each
 * LateUpdate copies every collider's world pose onto its visual.
 */
using Veltro.Engine.Scene;
using Veltro.Engine.Vehicles;

namespace Veltro.Content.Levels.Live;

/// <summary>Keeps the wheel meshes on their wheel colliders' poses (suspension travel, steering, spin).</summary>
public sealed class WheelVisuals : SceneComponent
{
    private readonly List<(WheelCollider Wheel, Transform Visual)> _wheels = new();

    /// <summary>
    /// A pair stays for this component's lifetime; if two share a visual, the one added last sets
    /// its pose.
    /// </summary>
    public void Add(WheelCollider wheel, Transform visual) => _wheels.Add((wheel, visual));

    protected override void LateUpdate()
    {
        for (var i = 0; i < _wheels.Count; i++)
        {
            var (wheel, visual) = _wheels[i];
            wheel.GetWorldPose(out var position, out var rotation);
            visual.SetPositionAndRotation(position, rotation);
        }
    }
}
