using Veltro.Engine.Animation;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Gui.Fixtures;

/// <summary>Animator controllers and clips shaped like the game's window animations.</summary>
public static class AnimationFixtures
{
    /// <summary>Clip called <paramref name="name"/> moving the node's x from 0 to 1 over <paramref name="seconds"/>.</summary>
    public static AnimationClip Clip(string name, float seconds) =>
        new AnimationClip(name).SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, seconds, 1));

    /// <summary>
    /// A window controller: an idle entry state and "Open"/"Close" states playing clips "open" and "close",
    /// entered by the triggers of the same lower-case names.
    /// </summary>
    public static AnimatorController WindowController(float openSeconds, float closeSeconds)
    {
        var controller = new AnimatorController("Window");
        controller.AddParameter("open", AnimatorParameterType.Trigger);
        controller.AddParameter("close", AnimatorParameterType.Trigger);
        controller.AddState("Idle");
        var open = controller.AddState("Open", Clip("open", openSeconds));
        var close = controller.AddState("Close", Clip("close", closeSeconds));
        controller.AddAnyStateTransition(open).When("open", AnimatorConditionMode.If);
        controller.AddAnyStateTransition(close).When("close", AnimatorConditionMode.If);
        return controller;
    }

    public static Animator AddWindowAnimator(SceneNode node, float openSeconds = 1f, float closeSeconds = 0.5f)
    {
        var animator = node.AddComponent<Animator>();
        animator.Controller = WindowController(openSeconds, closeSeconds);
        return animator;
    }
}
