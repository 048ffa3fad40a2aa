using System.Numerics;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Vehicles;

namespace Veltro.Content.Levels.Live;

/// <summary>
/// What the road does to the bus each physics step: on ice a wheel keeps only part of its grip, side wind pushes the
/// bus across the road and a boost strip pushes it on along it while it drives forward.
/// </summary>
public sealed class RoadForces : SceneComponent
{
    // Metres along the road searched either side of a wheel's last place: more than a step's travel at any speed.
    private const float Window = 15f;

    private WheelFrictionCurve[] _forward = [];
    private WheelFrictionCurve[] _sideways = [];
    private float[] _along = [];
    private float _busAlong;

    public RoadPath? Road { get; set; }
    public VehicleController? Bus { get; set; }
    public List<StretchFile> Ice { get; set; } = new();
    public List<StretchFile> Wind { get; set; } = new();
    public List<StretchFile> Boost { get; set; } = new();

    /// <summary>The share of its usual grip each wheel has now (1 off the ice).</summary>
    public float GripOf(int wheel) => Grip(_along[wheel]);

    protected override void Start()
    {
        if (Bus is not { } bus || Road is not { } road)
            return;
        var wheels = bus.Wheels;
        _forward = new WheelFrictionCurve[wheels.Count];
        _sideways = new WheelFrictionCurve[wheels.Count];
        _along = new float[wheels.Count];
        for (var i = 0; i < wheels.Count; i++)
        {
            _forward[i] = wheels[i].ForwardFriction;
            _sideways[i] = wheels[i].SidewaysFriction;
            _along[i] = road.ClosestDistance(wheels[i].Transform.Position);
        }
        _busAlong = road.ClosestDistance(bus.Body.Position);
    }

    protected override void FixedUpdate()
    {
        if (Bus is not { IsDestroyed: false } bus || Road is not { } road || _along.Length != bus.Wheels.Count)
            return;
        if (Ice.Count > 0)
        {
            for (var i = 0; i < _along.Length; i++)
            {
                var wheel = bus.Wheels[i];
                _along[i] = road.ClosestDistance(wheel.Transform.Position, _along[i] - Window, _along[i] + Window);
                var grip = Grip(_along[i]);
                wheel.ForwardFriction = wheel.ForwardFriction with { Stiffness = _forward[i].Stiffness * grip };
                wheel.SidewaysFriction = wheel.SidewaysFriction with { Stiffness = _sideways[i].Stiffness * grip };
            }
        }
        if (Wind.Count == 0 && Boost.Count == 0)
            return;
        _busAlong = road.ClosestDistance(bus.Body.Position, _busAlong - Window, _busAlong + Window);
        var pose = road.PoseAt(_busAlong);
        var push = Vector3.Zero;
        foreach (var wind in Wind)
        {
            if (wind.Covers(_busAlong))
                push += pose.Right * wind.Strength;
        }
        // A boost speeds on a bus driving forward along the road; one backing up or turned round is left alone, or it
        // could never get back.
        var facing = Vector3.Transform(Vector3.UnitZ, bus.Body.Rotation);
        var forward = Vector3.Dot(bus.Body.Velocity, facing) > 0 && Vector3.Dot(facing, pose.Forward) > 0.7f;
        foreach (var boost in Boost)
        {
            if (forward && boost.Covers(_busAlong))
                push += pose.Forward * boost.Strength;
        }
        if (push != Vector3.Zero)
            bus.Body.AddForce(push, ForceMode.Acceleration);
    }

    private float Grip(float along)
    {
        foreach (var ice in Ice)
        {
            if (ice.Covers(along))
                return ice.Strength;
        }
        return 1;
    }
}
