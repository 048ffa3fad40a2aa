using R3;

namespace Hollin.Common;

/// <summary>Pre-compiling the shader variants so the first frames do not stall.</summary>
public sealed class CShadersWarmUpHelper : Contract<CShadersWarmUpHelper>
{
    public readonly ReactiveCommand WarmUp = new();
}
