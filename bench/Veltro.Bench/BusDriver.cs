using System.Numerics;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Levels;
using Veltro.Engine.Device;
using Veltro.Engine.UI;
using Veltro.Engine.Vehicles;

namespace Veltro.Bench;

/// <summary>
/// Drives a level through the HUD's steering wheel as a finger would: presses the wheel, turns the
/// finger around its centre to steer by pure pursuit of the road's centre line, lets go to slow down,
/// keeps holding into a stop (the bus brakes there itself) and lets go while it stands there.
/// Call <see cref="Step"/> before each frame; it allocates nothing.
/// </summary>
public sealed class BusDriver
{
    /// <summary>m/s the driver keeps to, and near a stop.</summary>
    public const float CruiseSpeed = 7f;
    public const float StopApproachSpeed = 4f;

    private const float FingerRadius = 60f;
    private const float LookAhead = 7f;
    private const int PointerId = 3;

    private readonly InputState _input;
    private readonly RoadPath _road;
    private readonly float[] _stops;
    private readonly GameScreen _screen;
    private readonly VehicleController _bus;
    private readonly Veltro.Engine.Scene.Transform _level;
    private readonly float _wheelbase;
    private readonly float _maxWheelDegrees;
    private float _distance;
    private bool _pressed;
    private float _finger;
    private Vector2 _centre;

    public BusDriver(InputState input, RoadPath road, IReadOnlyList<StopFile> stops, GameScreen screen, CLevel level)
    {
        _input = input;
        _road = road;
        _stops = new float[stops.Count];
        for (var i = 0; i < stops.Count; i++)
            _stops[i] = stops[i].At;
        _screen = screen;
        _level = level.Transform;
        _bus = level.PlayerVehicle?.CarController ?? throw new InvalidOperationException("bench: the level's bus has no vehicle controller.");
        float front = float.MinValue, rear = float.MaxValue;
        foreach (var wheel in _bus.Wheels)
        {
            front = MathF.Max(front, wheel.Transform.LocalPosition.Z);
            rear = MathF.Min(rear, wheel.Transform.LocalPosition.Z);
        }
        _wheelbase = front - rear;
        _maxWheelDegrees = _bus.MaxSteerAngle;
        RearAxle = rear;
    }

    /// <summary>The bus's rear axle, metres ahead of its origin (negative: behind).</summary>
    public float RearAxle { get; }

    /// <summary>Metres along the road, last seen.</summary>
    public float Distance => _distance;

    /// <summary>Queues this frame's finger: press, turn or release.</summary>
    public void Step()
    {
        if (_screen._steeringWheel is not { } wheel)
            return;
        var position = _level.InverseTransformPoint(_bus.Transform.Position);
        _distance = _road.ClosestDistance(position, _distance - 10f, _distance + 25f);
        var speed = _bus.ForwardSpeed;
        var hold = WantsToHold(speed);
        if (!hold)
        {
            if (_pressed)
                _input.QueuePointer(PointerEventKind.Up, PointerId, Finger(_finger));
            _pressed = false;
            return;
        }
        if (!_pressed)
        {
            _centre = ScreenSpace.PivotToScreenPoint(wheel);
            _finger = 0f;
            _input.QueuePointer(PointerEventKind.Down, PointerId, Finger(_finger));
            _pressed = true;
            return;
        }
        // The wheel adds the finger's turn since the press to where it stood: steer the finger by the wheel's error.
        _finger = Math.Clamp(_finger + WheelAngleFor(position) - _screen.WheelAngle, -170f, 170f);
        _input.QueuePointer(PointerEventKind.Move, PointerId, Finger(_finger));
    }

    private bool WantsToHold(float speed)
    {
        var limit = CruiseSpeed;
        foreach (var stop in _stops)
        {
            if (stop > _distance - 3f && stop < _distance + 20f)
                limit = StopApproachSpeed;
        }
        return _pressed ? speed <= limit + 0.7f : speed < limit;
    }

    /// <summary>HUD wheel degrees (positive counter-clockwise = left) that steer the rear axle onto the road ahead.</summary>
    private float WheelAngleFor(Vector3 position)
    {
        var forward = _level.InverseTransformDirection(_bus.Transform.Forward);
        forward = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        var rear = position + forward * RearAxle;
        var target = _road.PoseAt(_distance + LookAhead).Position;
        var toTarget = new Vector3(target.X - rear.X, 0, target.Z - rear.Z);
        var length = toTarget.Length();
        if (length < 0.1f)
            return 0f;
        // Positive turns the forward towards the right (+X) in a left-handed world.
        var alpha = MathF.Atan2(forward.Z * toTarget.X - forward.X * toTarget.Z, Vector3.Dot(forward, toTarget));
        var steerDegrees = MathF.Atan(2 * _wheelbase * MathF.Sin(alpha) / length) * (180f / MathF.PI);
        var steer = Math.Clamp(steerDegrees / _maxWheelDegrees, -1f, 1f);
        return -steer * 135f;
    }

    /// <summary>The finger <paramref name="degrees"/> counter-clockwise from straight above the wheel's centre.</summary>
    private Vector2 Finger(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return _centre + FingerRadius * new Vector2(-MathF.Sin(radians), -MathF.Cos(radians));
    }
}
