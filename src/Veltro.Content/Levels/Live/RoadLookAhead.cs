using System.Numerics;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Live;

/// <summary>
/// Where the bus camera looks: at the road a little ahead of the bus, so that the view turns into a
/// curve before the bus does and what lies round it comes on screen; straight ahead of the bus while
/// it stands across the road, faces back along it or has left it.
/// </summary>
public sealed class RoadLookAhead : SceneComponent
{
    // Metres along the road searched either side of the last place; farther off than Lost, the whole road.
    private const float Window = 20f;
    private const float Lost = 12f;

    private float _along;

    public RoadPath? Road { get; set; }
    public Transform? Bus { get; set; }

    /// <summary>Metres ahead of the bus, along the road, of the point the camera turns towards.</summary>
    public float Lead { get; set; } = 20f;

    /// <summary>Metres ahead of the bus, in that direction, of the point looked at: it sets how far down the camera looks.</summary>
    public float Distance { get; set; } = 8f;

    protected override void LateUpdate()
    {
        if (Road is not { } road || Bus is not { Node.IsDestroyed: false } bus)
            return;
        var position = bus.Position;
        _along = road.ClosestDistance(position, _along - Window, _along + Window);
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
        Transform.Position = position + Vector3.Normalize(direction) * Distance;
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0, v.Z);
}
