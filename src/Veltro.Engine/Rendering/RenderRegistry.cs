using Veltro.Engine.Collections;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Rendering;

/// <summary>
/// The live (enabled, active) cameras, renderers and lights of the running loop,
/// for the backend to draw. Components join when enabled and leave when disabled; reading the
/// lists allocates nothing. At the start of the Render phase the cameras' OnPreRender hooks run,
/// in depth order; the backend draws after that (order 0 or later).
/// </summary>
public sealed class RenderRegistry : EngineModule
{
    /// <summary>Phase order at which the cameras' OnPreRender hooks run, before the backend draws.</summary>
    public const int PreRenderOrder = -100;

    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _camerasByDepth = new();
    private readonly List<Camera> _preRenderBatch = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();

    /// <summary>The running loop's registry.</summary>
    public static RenderRegistry Current => EngineLoop.RequireCurrent().Module<RenderRegistry>();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled cameras sorted by depth (lowest draws first), as of this frame's Render phase.</summary>
    public IReadOnlyList<Camera> CamerasByDepth => _camerasByDepth;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    protected internal override void Attach(EngineLoop loop) =>
        loop.AddPhaseHandler(FramePhase.Render, RunPreRender, PreRenderOrder);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera)
    {
        _cameras.RemoveReference(camera);
        _camerasByDepth.RemoveReference(camera);
    }

    /// <summary>Bumped when a static renderer joins or leaves, or changes what it draws (see <see cref="MeshRenderer.IsStatic"/>).</summary>
    public int StaticVersion { get; internal set; }

    internal void Add(MeshRenderer renderer)
    {
        _renderers.Add(renderer);
        if (renderer.IsStatic)
            StaticVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        _renderers.RemoveReference(renderer);
        if (renderer.IsStatic)
            StaticVersion++;
    }

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.RemoveReference(light);

    private void RunPreRender()
    {
        SortCamerasByDepth();
        // A hook may enable or disable cameras: walk a copy, skip the ones switched off meanwhile.
        _preRenderBatch.Clear();
        _preRenderBatch.AddRange(_camerasByDepth);
        for (var i = 0; i < _preRenderBatch.Count; i++)
        {
            if (_preRenderBatch[i].IsActiveAndEnabled)
                _preRenderBatch[i].RunPreRender();
        }
        _preRenderBatch.Clear();
    }

    private void SortCamerasByDepth()
    {
        _camerasByDepth.Clear();
        _camerasByDepth.AddRange(_cameras);
        // Insertion sort: stable (equal depths keep enabling order) and free of allocation.
        for (var i = 1; i < _camerasByDepth.Count; i++)
        {
            var camera = _camerasByDepth[i];
            var j = i - 1;
            while (j >= 0 && _camerasByDepth[j].Depth > camera.Depth)
            {
                _camerasByDepth[j + 1] = _camerasByDepth[j];
                j--;
            }
            _camerasByDepth[j + 1] = camera;
        }
    }
}
