namespace Veltro.Engine.Animation;

/// <summary>One test of a transition: parameter number <paramref name="Parameter"/> of the controller against a threshold.</summary>
public readonly record struct AnimatorCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);
