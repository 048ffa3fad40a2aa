namespace Hollin.Common;

/// <summary>
/// The shader set to compile ahead of the first frames. The desktop renderer builds its few shaders when
/// the window opens, so warming up has nothing left to compile and only marks the set as warmed.
/// </summary>
public sealed class ShaderVariantCollection
{
    public int ShaderCount { get; init; }

    public int VariantCount { get; init; }

    public bool IsWarmedUp { get; private set; }

    public void WarmUp() => IsWarmedUp = true;
}
