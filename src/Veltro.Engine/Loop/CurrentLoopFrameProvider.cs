using R3;

namespace Veltro.Engine.Loop;

/// <summary>R3's default frame provider: the frames of the loop current where a pipeline registers its work.</summary>
internal sealed class CurrentLoopFrameProvider : FrameProvider
{
    public override long GetFrameCount() => EngineLoop.RequireCurrent().FrameProvider.GetFrameCount();

    public override void Register(IFrameRunnerWorkItem callback) => EngineLoop.RequireCurrent().FrameProvider.Register(callback);
}
