/*
 * Builds one animator controller on first use and hands the same instance to each caller, so a
 * change to it reaches every passenger using it. The clips address their target by the path in
 * BodyPath, which has to match the child node's name.
 */
using Veltro.Engine.Animation;

namespace Veltro.Content.Art.Animations;

/// <summary>
/// The passengers' animator: "Idle" (a slow sway) and "Walk" (a bouncing waddle), switched by the
/// bools "Idle" and "Walk". The clips move the child node "Body".
/// </summary>
public static class PassengerAnimations
{
    public const string BodyPath = "Body";

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Passenger");
        controller.AddParameter("Idle", AnimatorParameterType.Bool, 1);
        controller.AddParameter("Walk", AnimatorParameterType.Bool);

        // Both curves end on their starting value, so the 3.2 s loop repeats without a jump.
        var idleClip = new AnimationClip("Idle") { WrapMode = AnimationWrapMode.Loop }
            .SetCurve(BodyPath, AnimatedProperty.RotationZ, Smooth((0, 0), (0.8f, 3), (1.6f, 0), (2.4f, -3), (3.2f, 0)))
            .SetCurve(BodyPath, AnimatedProperty.ScaleY, Smooth((0, 1), (1.6f, 1.02f), (3.2f, 1)));
        // Two hops fit one 0.6 s waddle: the body peaks at 0.15 and 0.45 s, midway between the
        // leans at -6 and 6.
        var walkClip = new AnimationClip("Walk") { WrapMode = AnimationWrapMode.Loop }
            .SetCurve(BodyPath, AnimatedProperty.PositionY, Smooth((0, 0), (0.15f, 0.09f), (0.3f, 0), (0.45f, 0.09f), (0.6f, 0)))
            .SetCurve(BodyPath, AnimatedProperty.RotationZ, Smooth((0, -6), (0.3f, 6), (0.6f, -6)));

        var idle = controller.AddState("Idle", idleClip);
        idle.Loop = true;
        var walk = controller.AddState("Walk", walkClip);
        walk.Loop = true;
        controller.EntryState = idle;
        // "Walk" alone drives both directions: true leaves idle, false returns to it.
        idle.AddTransition(walk).When("Walk", AnimatorConditionMode.If);
        walk.AddTransition(idle).When("Walk", AnimatorConditionMode.IfNot);
        return controller;
    }

    private static AnimationCurve Smooth(params (float Time, float Value)[] points) =>
        AnimationCurve.FromPoints(CurveInterpolation.Smooth, points);
}
