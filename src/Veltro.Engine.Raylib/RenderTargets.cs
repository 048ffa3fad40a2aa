using static Raylib_cs.Raylib;
using EngineTarget = Veltro.Engine.Rendering.RenderTexture;
using GpuTarget = Raylib_cs.RenderTexture2D;

namespace Veltro.Engine.Raylib;

/// <summary>The GPU side of the engine's render textures: created on first use, freed once released.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<EngineTarget, GpuTarget> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTarget> _released = new();

    /// <summary>The texture of <paramref name="target"/>; false once it was released or could not be made.</summary>
    public bool TryGet(EngineTarget target, out GpuTarget gpu)
    {
        gpu = default;
        if (target.IsReleased)
            return false;
        if (!_targets.TryGetValue(target, out gpu))
        {
            gpu = LoadRenderTexture(target.Width, target.Height);
            _targets.Add(target, gpu);
        }
        return gpu.Id != 0;
    }

    /// <summary>Frees the targets released since the last frame.</summary>
    public void EndFrame()
    {
        foreach (var (target, gpu) in _targets)
        {
            if (target.IsReleased)
            {
                UnloadRenderTexture(gpu);
                _released.Add(target);
            }
        }
        foreach (var target in _released)
            _targets.Remove(target);
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _targets.Values)
            UnloadRenderTexture(gpu);
        _targets.Clear();
    }
}
