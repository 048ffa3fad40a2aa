using Veltro.Engine.Collections;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;

namespace Veltro.Engine.Vehicles;

/// <summary>
/// Steps vehicle controllers and then wheels once per physics step, after the FixedUpdates and before
/// the physics world moves the bodies, so their forces act in the same step.
/// </summary>
public sealed class VehicleSystem : EngineModule
{
    private readonly List<VehicleController> _controllers = new();
    private readonly List<WheelCollider> _wheels = new();
    private EngineLoop? _loop;

    protected internal override void Attach(EngineLoop loop)
    {
        _loop = loop;
        loop.AddPhaseHandler(FramePhase.PhysicsStep, Step, order: -100);
    }

    protected internal override void Detach()
    {
        _controllers.Clear();
        _wheels.Clear();
    }

    internal void Add(VehicleController controller) => _controllers.Add(controller);
    internal void Remove(VehicleController controller) => _controllers.RemoveReference(controller);
    internal void Add(WheelCollider wheel) => _wheels.Add(wheel);
    internal void Remove(WheelCollider wheel) => _wheels.RemoveReference(wheel);

    private void Step()
    {
        var dt = Time.FixedDeltaTime;
        if (_loop is null || dt <= 0 || _wheels.Count == 0 && _controllers.Count == 0)
            return;
        for (var i = 0; i < _controllers.Count; i++)
            _controllers[i].ApplyInputs();
        var world = _loop.Module<PhysicsWorld>();
        for (var i = 0; i < _wheels.Count; i++)
            _wheels[i].Step(world, dt);
    }
}
