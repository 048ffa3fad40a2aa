namespace Veltro.Engine.Animation;

/// <summary>A named input of an animator controller and the value an animator starts with.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f)
{
    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int Hash { get; } = Animator.StringToHash(Name);
}
