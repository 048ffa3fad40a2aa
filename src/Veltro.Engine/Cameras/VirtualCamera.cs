using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Cameras;

/// <summary>
/// A camera position the brain can show: it follows a target at an offset and turns to look at a
/// target, both with damping, and moves its own node there each frame (AfterLateUpdate phase). The
/// enabled one of highest priority is shown; among equals the one enabled last.
/// </summary>
public sealed class VirtualCamera : SceneComponent
{
    private float _fieldOfView = 60f;
    private bool _poseValid;

    /// <summary>Higher shows first.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The node to stay near; none leaves the position to the node.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Metres from the follow target, in its axes (behind a bus is −Z) unless <see cref="FollowOffsetInWorld"/>.</summary>
    public Vector3 FollowOffset { get; set; } = new(0, 3, -8);

    /// <summary>Takes <see cref="FollowOffset"/> in world axes instead of the target's.</summary>
    public bool FollowOffsetInWorld { get; set; }

    /// <summary>The node to look at; none leaves the rotation to the node.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Metres from the look-at target's origin, in its axes, of the point looked at.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds (time constant) the position takes to close about two thirds of the gap; 0 sticks.</summary>
    public float PositionDamping { get; set; }

    /// <summary>Seconds (time constant) the rotation takes to close about two thirds of the turn; 0 sticks.</summary>
    public float RotationDamping { get; set; }

    /// <summary>Vertical field of view in degrees the brain gives the camera.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0 and < 180
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Virtual camera '{Name}': field of view must lie between 0 and 180 degrees.");
    }

    /// <summary>The pose worked out this frame (the node's world pose and the field of view).</summary>
    public CameraPose Pose => new(Transform.Position, Transform.Rotation, _fieldOfView);

    internal long EnableSerial { get; private set; }

    protected override void OnEnable()
    {
        // A camera that comes back starts at its targets, not where it was left.
        _poseValid = false;
        EnableSerial = VirtualCameraRegistry.Current.Add(this);
    }

    protected override void OnDisable() => VirtualCameraRegistry.Current.Remove(this);

    /// <summary>Moves the node towards its follow position and turns it towards its look-at point.</summary>
    internal void UpdatePose(float seconds)
    {
        var transform = Transform;
        if (Follow is { Node.IsDestroyed: false } follow)
        {
            var offset = FollowOffsetInWorld ? FollowOffset : Vector3.Transform(FollowOffset, follow.Rotation);
            var desired = follow.Position + offset;
            transform.Position = _poseValid ? Vector3.Lerp(transform.Position, desired, Catch(seconds, PositionDamping)) : desired;
        }
        if (LookAt is { Node.IsDestroyed: false } lookAt)
        {
            var direction = lookAt.Position + Vector3.Transform(LookAtOffset, lookAt.Rotation) - transform.Position;
            if (direction.LengthSquared() > 1e-8f)
            {
                var desired = MathUtil.LookRotation(direction, Vector3.UnitY);
                transform.Rotation = _poseValid ? Quaternion.Slerp(transform.Rotation, desired, Catch(seconds, RotationDamping)) : desired;
            }
        }
        _poseValid = true;
    }

    /// <summary>Share of the gap to close this step for a damping time constant.</summary>
    private static float Catch(float seconds, float damping) =>
        damping <= 0 ? 1f : 1f - MathF.Exp(-seconds / damping);
}
