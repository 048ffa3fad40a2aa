namespace Veltro.Engine.Animation;

/// <summary>A state of an animator controller: a clip played at a speed, looping or not, with its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, int index)
    {
        _controller = controller;
        Name = name;
        Hash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash("Base Layer." + name);
        Clip = clip;
        Index = index;
        Loop = clip?.WrapMode == AnimationWrapMode.Loop;
    }

    public string Name { get; }

    /// <summary>Short name hash (<see cref="Animator.StringToHash"/> of the name).</summary>
    public int Hash { get; }

    /// <summary>Hash of "Base Layer." and the name.</summary>
    public int FullPathHash { get; }

    /// <summary>The clip played; none makes a one-second empty state.</summary>
    public AnimationClip? Clip { get; }

    internal int Index { get; }

    /// <summary>Multiplier of the state's play rate.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Starts over at the end instead of holding the last frame (defaults to the clip's wrap mode being Loop).</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds one pass takes at speed 1: the clip's length, or 1 for an empty state.</summary>
    public float Length => Clip is { Length: > 0 } clip ? clip.Length : 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition from this state to <paramref name="destination"/> of the same controller.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination) =>
        _controller.NewTransition(destination, _transitions);

    public override string ToString() => Name;
}
