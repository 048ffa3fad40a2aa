namespace Veltro.Engine.Animation;

/// <summary>
/// A change to another state, taken when all its conditions hold and, with an exit time, once the
/// state has played that far (normalised time; below 1 it counts within each loop).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source state from which the transition may be taken.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Adds a condition on a parameter of the controller; the mode must suit the parameter's type.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        var index = _controller.IndexOfParameter(parameter);
        if (index < 0)
            throw new ArgumentException(
                $"Controller '{_controller.Name}': transition to '{Destination.Name}' tests '{parameter}', which is not one of its parameters; add it first.",
                nameof(parameter));
        var type = _controller.Parameters[index].Type;
        var fits = mode switch
        {
            AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type == AnimatorParameterType.Int,
        };
        if (!fits)
            throw new ArgumentException($"Controller '{_controller.Name}': condition {mode} cannot test {type} parameter '{parameter}'.", nameof(mode));
        _conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }

    /// <summary>Lets the transition happen only once the source state reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit time is a normalised time of 0 or more.");
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
