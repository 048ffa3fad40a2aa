using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Live;

/// <summary>Drives a car across the road and back on its loop, each physics step, so that the frame rate never changes where it is.</summary>
public sealed class CrossingCar : SceneComponent, IRoadBlocker
{
    /// <summary>Metres either side of the road's edge within which the car counts as in the bus's way (half its length and a margin).</summary>
    public const float Reach = 3f;

    private float _clock;

    public CrossingFile Crossing { get; set; } = new();
    public RoadPose Pose { get; set; }
    public Transform? Car { get; set; }
    public float At => Crossing.At;

    /// <summary>Seconds the car has driven its loop since the level was built.</summary>
    public float Clock => _clock;

    /// <summary>Metres right of the centre line of the car's middle now.</summary>
    public float Offset => Crossing.OffsetAt(_clock, Pose.Width);

    public bool ClearAt(float seconds) => MathF.Abs(Crossing.OffsetAt(_clock + seconds, Pose.Width)) >= Pose.Width / 2 + Reach;

    protected override void Start() => Place();

    protected override void FixedUpdate()
    {
        _clock += Time.FixedDeltaTime;
        Place();
    }

    private void Place()
    {
        if (Car is not { } car)
            return;
        var offset = Offset;
        var ahead = Crossing.OffsetAt(_clock + 0.05f, Pose.Width);
        car.Position = Pose.Beside(offset);
        // Nose the way it drives; standing, the way it will go next.
        var heading = ahead > offset || (ahead == offset && offset < 0) ? 90 : -90;
        car.Rotation = MathUtil.Euler(0, Pose.Heading + heading, 0);
    }
}
