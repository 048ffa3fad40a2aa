using Veltro.Engine.Collections;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Cameras;

/// <summary>
/// One loop's enabled virtual cameras and brains. In the AfterLateUpdate phase the cameras work out
/// their poses first, then each brain picks and blends.
/// </summary>
internal sealed class VirtualCameraRegistry : EngineModule
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private readonly List<CameraBrain> _brainBatch = new();
    private long _enableSerial;
    private EngineLoop? _loop;

    public static VirtualCameraRegistry Current => EngineLoop.RequireCurrent().Module<VirtualCameraRegistry>();

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    protected internal override void Attach(EngineLoop loop)
    {
        _loop = loop;
        loop.AddPhaseHandler(FramePhase.AfterLateUpdate, Run);
    }

    /// <summary>Adds an enabled camera and returns its place in the enabling order (later = larger).</summary>
    public long Add(VirtualCamera camera)
    {
        _cameras.Add(camera);
        return ++_enableSerial;
    }

    public void Remove(VirtualCamera camera) => _cameras.RemoveReference(camera);

    public void Add(CameraBrain brain) => _brains.Add(brain);

    public void Remove(CameraBrain brain) => _brains.RemoveReference(brain);

    /// <summary>The enabled camera of highest priority; among equals the one enabled last.</summary>
    public VirtualCamera? Live()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.EnableSerial > best.EnableSerial))
                best = camera;
        }
        return best;
    }

    private void Run()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        _brainBatch.Clear();
        _brainBatch.AddRange(_brains);
        // Cameras move on the clock of the first brain (there is one in practice).
        var brainUnscaled = _brainBatch.Count > 0 && _brainBatch[0].UseUnscaledTime;
        for (var i = 0; i < _cameras.Count; i++)
            Guard(_cameras[i], brainUnscaled ? unscaled : scaled);
        for (var i = 0; i < _brainBatch.Count; i++)
        {
            var brain = _brainBatch[i];
            if (!brain.IsActiveAndEnabled)
                continue;
            try
            {
                brain.Step(brain.UseUnscaledTime ? unscaled : scaled);
            }
            catch (Exception exception)
            {
                _loop!.Report(exception, brain);
            }
        }
        _brainBatch.Clear();
    }

    private void Guard(VirtualCamera camera, float seconds)
    {
        try
        {
            camera.UpdatePose(seconds);
        }
        catch (Exception exception)
        {
            _loop!.Report(exception, camera);
        }
    }
}
