using System.Numerics;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Live;

/// <summary>
/// Where the bus camera looks and which way it stands: at the road a little ahead of the bus, so that the view
/// turns into a curve before the bus does and what lies round it comes on screen; straight ahead of the bus while
/// it stands across the road, faces back along it or has left it. The <see cref="Frame"/> sits on the bus facing
/// that same way, so the camera behind it lines up with the road ahead rather than with the bus, and a bus at an
/// angle to the road shows at that angle.
/// </summary>
public sealed class RoadLookAhead : SceneComponent
{
    // Metres along the road searched either side of the last place; farther off than Lost, the whole road.
    private const float Window = 20f;
    private const float Lost = 12f;

    private float _along = float.NaN;

    public RoadPath? Road { get; set; }
    public Transform? Bus { get; set; }

    /// <summary>Placed on the bus each frame, facing the way the camera looks: what the bus camera follows.</summary>
    public Transform? Frame { get; set; }

    /// <summary>Metres ahead of the bus, along the road, of the point the camera turns towards.</summary>
    public float Lead { get; set; } = 20f;

    /// <summary>Metres ahead of the bus, along the road, of the stretch whose direction the <see cref="Frame"/> takes.</summary>
    public float FrameLead { get; set; } = 5f;

    /// <summary>Metres ahead of the bus, in that direction, of the point looked at: it sets how far down the camera looks.</summary>
    public float Distance { get; set; } = 8f;

    protected override void LateUpdate()
    {
        if (Road is not { } road || Bus is not { Node.IsDestroyed: false } bus)
            return;
        var position = bus.Position;
        // The first frame has no last place to search round.
        _along = float.IsNaN(_along) ? road.ClosestDistance(position) : road.ClosestDistance(position, _along - Window, _along + Window);
        if (Horizontal(road.PoseAt(_along).Position - position).Length() > Lost)
            _along = road.ClosestDistance(position);
        var forward = Horizontal(bus.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var here = road.PoseAt(_along);
        var towardsRoad = Horizontal(road.PoseAt(_along + Lead).Position - position);
        // Off the road the view follows the bus again, fully a few metres past the edge.
        var offRoad = Horizontal(position - here.Position).Length() - here.Width / 2;
        var alongRoad = Math.Clamp(Vector3.Dot(here.Forward, forward), 0, 1) * Math.Clamp(1 - offRoad / 4f, 0, 1);
        var direction = towardsRoad.LengthSquared() > 1e-6f ? Vector3.Lerp(forward, Vector3.Normalize(towardsRoad), alongRoad) : forward;
        direction = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : forward;
        Transform.Position = position + direction * Distance;
        if (Frame is { } frame)
        {
            var lined = Vector3.Lerp(forward, road.PoseAt(_along + FrameLead).Forward, alongRoad);
            lined = lined.LengthSquared() > 1e-6f ? lined : forward;
            frame.Position = position;
            frame.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(lined.X, lined.Z));
        }
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0, v.Z);
}
