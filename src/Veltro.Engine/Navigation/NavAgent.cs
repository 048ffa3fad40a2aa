using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Navigation;

/// <summary>
/// Walks its node straight towards a destination on the ground plane each physics step (in FixedUpdate, so that
/// it arrives at the same game time at any frame rate), speeding
/// up and slowing down at <see cref="Acceleration"/>, turning at <see cref="AngularSpeed"/>, and coming
/// to rest <see cref="StoppingDistance"/> short of it. Its height follows the ground below (a downward
/// ray onto colliders, its own excluded) or stays where it is when nothing is below.
/// </summary>
public sealed class NavAgent : SceneComponent
{
    private const float ArrivalSpeed = 1e-3f;

    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private Vector3 _velocity;
    private Vector3 _walkTo;
    private bool _walking;
    private Vector3 _requested;
    private bool _hasRequest;
    private double _requestedInStep = double.NaN;

    /// <summary>Top walking speed, metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NotNegative(value, "Speed");
    }

    /// <summary>Metres per second² for speeding up and braking.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NotNegative(value, "Acceleration");
    }

    /// <summary>Degrees per second the agent turns towards where it walks.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NotNegative(value, "Angular speed");
    }

    /// <summary>How far from the destination (metres, on the ground plane) the agent comes to rest.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NotNegative(value, "Stopping distance");
    }

    /// <summary>Turn the node to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Height of the node's origin above the ground, metres.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Layers the agent walks on.</summary>
    public int GroundMask { get; set; } = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Highest step up (metres) the ground ray looks for; it looks twice as far down.</summary>
    public float StepHeight { get; set; } = 1f;

    /// <summary>While set the agent brakes to a stop and stays, keeping its destination.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True from <see cref="SetDestination"/> until it arrives and rests, <see cref="ResetPath"/> or <see cref="Warp"/>.</summary>
    public bool HasPath => _hasRequest || _walking;

    public Vector3 Destination => _hasRequest ? _requested : _walkTo;

    /// <summary>Distance left to the destination on the ground plane, metres; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? Horizontal(Destination - Transform.Position).Length() : 0f;

    /// <summary>Current walking velocity, metres per second (horizontal).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>
    /// Walks to <paramref name="target"/> from the next physics step on, also when set inside a step: whether this agent's
    /// FixedUpdate came before or after the caller's in that step must not decide when it sets off. A new call replaces
    /// the old destination.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
            throw new ArgumentException($"Agent '{Name}': destination {target} is not a finite point.", nameof(target));
        _requested = target;
        _hasRequest = true;
        _requestedInStep = Time.InFixedStep ? Time.FixedTimeExact : double.NaN;
        return true;
    }

    public void ResetPath() => _hasRequest = _walking = false;

    /// <summary>Puts the agent at <paramref name="position"/> (on the ground below it), at rest and without a path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _velocity = Vector3.Zero;
        Transform.Position = OnGround(position);
        return true;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0)
            return;
        // Not equal rather than later: a replay may set the clock back.
        if (_hasRequest && _requestedInStep != Time.FixedTimeExact)
            (_walkTo, _walking, _hasRequest) = (_requested, true, false);
        var position = Transform.Position;
        var offset = _walking ? Horizontal(_walkTo - position) : Vector3.Zero;
        var distance = offset.Length();
        var toStop = MathF.Max(distance - _stoppingDistance, 0);
        var desired = Vector3.Zero;
        if (_walking && !IsStopped && toStop > 0)
            desired = offset / distance * MathF.Min(_speed, MathF.Sqrt(2 * _acceleration * toStop));
        _velocity = MoveTowards(_velocity, desired, _acceleration * dt);

        var step = _velocity * dt;
        if (_walking && !IsStopped && step.Length() >= toStop)
        {
            // Land exactly at the stopping distance instead of stepping past it.
            step = distance > 0 ? offset / distance * toStop : Vector3.Zero;
            _velocity = Vector3.Zero;
        }
        if (step != Vector3.Zero)
            Transform.Position = OnGround(position + step);
        if (UpdateRotation && _velocity.LengthSquared() > 1e-6f)
            TurnTowards(_velocity, dt);
        if (_walking && !IsStopped && toStop - step.Length() <= 1e-4f && _velocity.Length() < ArrivalSpeed)
            _walking = false;
    }

    protected override void OnDisable() => _velocity = Vector3.Zero;

    private Vector3 OnGround(Vector3 position)
    {
        var world = EngineLoop.RequireCurrent().Module<PhysicsWorld>();
        var origin = position + new Vector3(0, StepHeight, 0);
        return world.Raycast(origin, -Vector3.UnitY, StepHeight * 3, GroundMask, false, null, Transform, out var hit)
            ? position with { Y = hit.Point.Y + BaseOffset }
            : position;
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        var current = Transform.Rotation;
        var target = MathUtil.LookRotation(direction, Vector3.UnitY);
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(current, target)), 1f);
        var angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        var maxTurn = _angularSpeed * dt;
        Transform.Rotation = angle <= maxTurn ? target : Quaternion.Slerp(current, target, maxTurn / angle);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta ? target : current + delta / length * maxDelta;
    }

    private static Vector3 Horizontal(Vector3 v) => v with { Y = 0 };

    private float NotNegative(float value, string what) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} of agent '{Name}' must be 0 or more.");
}
