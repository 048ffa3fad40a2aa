using Veltro.Engine.Loop;

namespace Veltro.Engine.Rendering;

/// <summary>One loop's frame pacing wishes, read through <see cref="FrameRate"/>.</summary>
internal sealed class FrameRateState : EngineModule
{
    public int Target = -1;
    public int VSyncCount = 1;
    public bool Unpaced;

    protected internal override void Attach(EngineLoop loop)
    {
    }
}
