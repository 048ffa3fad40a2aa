using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.veltro;

public sealed partial class ESCheckPoint
{
    /// <summary>
    /// Metres above the bus's origin the arrow floats, and behind its middle: over the rear of its roof, whatever the
    /// slope or the camera, where it hides none of the road just ahead.
    /// </summary>
    public const float ArrowHeight = 4.2f;
    public const float ArrowBack = 2.2f;

    /// <summary>Metres, level, from the bus to its stop within which the arrow holds its heading: over the stop it would spin round.</summary>
    public const float ArrowHoldDistance = 8f;

    /// <summary>
    /// Keeps the arrow over the bus and turns it towards the active stop, and the camera holder towards the bus, at the
    /// configured speed.
    /// </summary>
    protected override void OnSystemUpdate()
    {
        var target = _showArrow && _arrowTarget is { Node.IsDestroyed: false } live ? live : null;
        // With its stop gone (a level reloaded, the lobby up) the arrow hides, rather than standing as the old
        // bus left it, on its edge after a fall; shown again, it points at its stop at once.
        var appearing = false;
        if (NavigationArrow is { } shown && shown.Node.ActiveSelf != (target is not null))
        {
            shown.Node.SetActive(target is not null);
            appearing = target is not null;
        }
        if (target is null)
            return;
        if (_currentLevel?.PlayerVehicle is not { IsDestroyed: false } bus || _config is null)
            return;
        var p = bus.Transform.Position;
        var maxDegrees = _config.Core.NavigationArrowSpeed * Time.DeltaTime;
        if (NavigationArrow is { } arrow)
        {
            // Hung off the camera it slid under the bus on crests and slopes, and flew in from the old place after a restart.
            arrow.Position = bus.Transform.TransformPoint(new Vector3(0, 0, -ArrowBack)) + Vector3.UnitY * ArrowHeight;
            var towards = target.Position - p;
            if (appearing || new Vector2(towards.X, towards.Z).Length() > ArrowHoldDistance)
                TurnTowards(arrow, towards, appearing ? 360f : maxDegrees);
        }
        if (NavigationCameraHolder is { } holder && MainCamera is { } camera)
        {
            var cameraAtBusHeight = new Vector3(camera.Position.X, p.Y, camera.Position.Z);
            TurnTowards(holder, p - cameraAtBusHeight, maxDegrees);
        }
    }

    private static void TurnTowards(Transform transform, Vector3 direction, float maxDegrees)
    {
        if (direction.LengthSquared() < 1e-10f)
            return;
        var goal = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        transform.Rotation = RotateTowards(transform.Rotation, goal, maxDegrees);
    }

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> along the shortest arc by at most <paramref name="maxDegrees"/>.</summary>
    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (angle <= maxDegrees || angle < 1e-4f)
            return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
