/*
 * Attach hooks Run into the loop, which then steps both player lists once per frame. The two time
 * deltas are read once at the start, so players on the same clock advance by the same step.
 */
using Veltro.Engine.Loop;

namespace Veltro.Engine.Animation;

/// <summary>Steps the enabled animators, then the clip animations, in the Animation phase of each frame.</summary>
internal sealed class AnimationModule : EngineModule
{
    public readonly RunList<Animator> Animators = new();
    public readonly RunList<ClipAnimation> ClipAnimations = new();
    private EngineLoop? _loop;

    public static AnimationModule Current => EngineLoop.RequireCurrent().Module<AnimationModule>();

    protected internal override void Attach(EngineLoop loop)
    {
        _loop = loop;
        loop.AddPhaseHandler(FramePhase.Animation, Run);
    }

    private void Run()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        // The count is fixed before stepping, and entries that come back null are skipped.
        var count = Animators.BeginRun();
        for (var i = 0; i < count; i++)
        {
            var animator = Animators.At(i);
            if (animator is null)
                continue;
            try
            {
                // The update mode picks the clock for animators; clip animations below use scaled
                // time only, so they stand still at time scale 0.
                animator.Advance(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception exception)
            {
                // Catching per player lets the rest still advance when one throws.
                _loop!.Report(exception, animator);
            }
        }
        count = ClipAnimations.BeginRun();
        for (var i = 0; i < count; i++)
        {
            var animation = ClipAnimations.At(i);
            if (animation is null)
                continue;
            try
            {
                animation.Advance(scaled);
            }
            catch (Exception exception)
            {
                _loop!.Report(exception, animation);
            }
        }
    }
}
