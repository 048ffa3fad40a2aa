using Veltro.Engine.Loop;

namespace Veltro.Engine.Rendering;

/// <summary>One loop's pending screenshots, reached through <see cref="ScreenCapture"/>.</summary>
internal sealed class ScreenCaptureQueue : EngineModule
{
    public readonly Queue<ScreenCaptureRequest> Pending = new();

    protected internal override void Attach(EngineLoop loop)
    {
    }
}
