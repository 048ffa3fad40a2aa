/*
 * Drives the animator state machine through its parameters and checks which state it is in, how
 * far that state has played and what its clips do to the node. Most tests build the shared
 * Controller, attach it with Make, set a parameter and let the headless host tick, since
 * transitions are taken as time advances. Others wire their own controller to isolate exit times,
 * clip events, allocation or faulty clips. The Recorder component shows which clip events reached
 * the node.
 */
using Veltro.Engine.Animation;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Idle ⇄ Walk on the bool "Walk"; "show" trigger to Show (1 s, no loop), back to Idle at its end.</summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Passenger");
        controller.AddParameter("Walk", AnimatorParameterType.Bool);
        controller.AddParameter("show", AnimatorParameterType.Trigger);
        controller.AddParameter("Speed", AnimatorParameterType.Float);
        // The clip lengths differ on purpose of the tests below: idle's two seconds set the
        // expected position, and walk's half second is read back as Length.
        var idle = controller.AddState("Idle", Clips.Slide("idle", 2f, AnimationWrapMode.Loop));
        var walk = controller.AddState("Walk", Clips.Slide("walk", 0.5f, AnimationWrapMode.Loop));
        var show = controller.AddState("Show", Clips.Slide("show", 1f));
        idle.AddTransition(walk).When("Walk", AnimatorConditionMode.If);
        walk.AddTransition(idle).When("Walk", AnimatorConditionMode.IfNot);
        controller.AddAnyStateTransition(show).When("show", AnimatorConditionMode.If);
        // No condition is attached, so reaching the end of the one-second clip is enough to leave.
        show.AddTransition(idle).AtExitTime(1f);
        return controller;
    }

    /// <summary>
    /// The node has no children, so only clip curves with an empty path find a target. Assigning
    /// the controller already puts the animator in its first state, before any tick.
    /// </summary>
    private static Animator Make(AnimatorController controller)
    {
        var animator = new SceneNode("Person").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static bool In(Animator animator, string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    [Fact]
    public void BoolParameterMovesBetweenStates()
    {
        using var host = new HeadlessHost();
        var animator = Make(Controller());
        Assert.True(In(animator, "Idle"));

        animator.SetBool("Walk", true);
        host.Tick();
        Assert.True(In(animator, "Walk"));

        // The parameter is addressed by hash here, and must be the same one that was set by name
        // above.
        animator.SetBool(Animator.StringToHash("Walk"), false);
        host.Tick();
        Assert.True(In(animator, "Idle"));
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionItFires()
    {
        using var host = new HeadlessHost();
        var animator = Make(Controller());

        animator.SetTrigger("show");
        host.Tick();

        Assert.True(In(animator, "Show"));
        Assert.False(animator.IsTriggerSet("show"));
        // Set and reset with no tick between them, the trigger must leave no trace. Had it fired,
        // the any-state transition would target the state already playing.
        animator.SetTrigger("show");
        animator.ResetTrigger("show");
        host.RunFrames(3);
        Assert.True(In(animator, "Show"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0, "the any-state transition restarted the state it was in");
    }

    [Fact]
    public void ExitTimeTransitionWaitsForTheEndOfTheClip()
    {
        using var host = new HeadlessHost();
        var animator = Make(Controller());
        animator.SetTrigger("show");
        host.Tick();

        host.RunSeconds(0.9f);
        Assert.True(In(animator, "Show"));
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.9f, info.NormalizedTime, 1);
        Assert.Equal(1f, info.Length);
        Assert.False(info.Loop);

        // That makes about 1.05 s in Show, just past its one-second clip.
        host.RunSeconds(0.15f);
        Assert.True(In(animator, "Idle"));
    }

    /// <summary>
    /// The clip lasts one second, so exit times read as seconds. When looping, a condition met at
    /// 1.2 has missed the 0.5 mark of the second pass's predecessor and waits for the next one at
    /// 1.5. Without looping, the 0.5 mark is already behind, so it leaves at once at 1.2. An exit
    /// time of 1.5 counts on past the clip's end.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 0.2f, 0.5f)]
    [InlineData(0.5f, true, 1.2f, 1.5f)]
    [InlineData(0.5f, false, 1.2f, 1.2f)]
    [InlineData(1.5f, false, 1.2f, 1.5f)]
    public void ExitTimeBelowOneCountsWithinEachLoop(float exitTime, bool loop, float conditionAt, float expectedLeave)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Blink");
        controller.AddParameter("go", AnimatorParameterType.Bool);
        var a = controller.AddState("A", Clips.Slide("a", 1f));
        // The clip itself is built to play once; the state's own flag decides whether it repeats.
        a.Loop = loop;
        var b = controller.AddState("B");
        a.AddTransition(b).When("go", AnimatorConditionMode.If).AtExitTime(exitTime);
        var animator = Make(controller);

        host.RunSeconds(conditionAt);
        animator.SetBool("go", true);
        host.TickUntil(() => In(animator, "B"), "the animator left A");

        Assert.Equal(expectedLeave, Time.GameTime, 1);
    }

    [Fact]
    public void SpeedAndUnscaledModeSetHowFastTimeRuns()
    {
        using var host = new HeadlessHost();
        var scaled = Make(Controller());
        var unscaled = Make(Controller());
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        unscaled.Speed = 2;

        // Game time stands still from here, so only the animator on unscaled time can progress.
        Time.TimeScale = 0;
        host.RunSeconds(0.5f);

        Assert.Equal(0, scaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        // Half a second at speed 2 plays one second of the two-second idle clip: normalized time
        // 0.5, and X halfway from 0 to 10.
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
        Assert.Equal(2f, unscaled.GetCurrentAnimatorStateInfo(0).SpeedMultiplier);
        Assert.Equal(5, unscaled.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void StatesAndClipsCanBeLookedUp()
    {
        using var host = new HeadlessHost();
        var animator = Make(Controller());

        Assert.True(animator.HasState(0, Animator.StringToHash("Walk")));
        Assert.False(animator.HasState(0, Animator.StringToHash("Run")));
        // Clips follow the order in which the states were added, so index 1 is walk.
        Assert.Equal(["idle", "walk", "show"], animator.Clips.Select(c => c.Name));
        Assert.Equal(0.5f, animator.Clips[1].Length);
        Assert.Equal(Animator.StringToHash("Idle"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        // A state answers to its bare name and to the name prefixed with its layer.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
        // The controller has one layer, so index 1 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(1));
    }

    [Fact]
    public void StringHashIsStableAndSpreads()
    {
        Assert.Equal(Animator.StringToHash("open"), Animator.StringToHash("open"));
        Assert.NotEqual(Animator.StringToHash("open"), Animator.StringToHash("close"));
        // FNV-1a of "a" over UTF-16 code units: a fixed value, so hashes stay valid across runs.
        Assert.Equal(unchecked((int)0xE40C292C), Animator.StringToHash("a"));
    }

    [Fact]
    public void UnknownParametersWarnUnlessWarningsAreOff()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var animator = Make(Controller());

        animator.SetBool("Run", true);
        // The name exists but is a Bool, so the wrong type warns just as an unknown name does, and
        // the last assertion shows that its value stayed false.
        animator.SetFloat("Walk", 1f);
        Assert.Equal(2, log.Warnings.Count());

        animator.LogWarnings = false;
        animator.SetTrigger("nothing");
        Assert.Equal(2, log.Warnings.Count());
        Assert.False(animator.GetBool("Walk"));
    }

    [Fact]
    public void ClipEventsOnAStateCallTheNodesComponents()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Message");
        controller.AddParameter("hide", AnimatorParameterType.Trigger);
        controller.AddState("Shown");
        // Kill destroys the node from within the animator's own update. The run goes on for 0.2 s
        // past that point to show that the event is not repeated and nothing throws.
        var hide = controller.AddState("Hide", Clips.Slide("hide", 0.3f).AddEvent(0.3f, "Kill"));
        controller.AddAnyStateTransition(hide).When("hide", AnimatorConditionMode.If);
        var animator = Make(controller);
        var recorder = animator.Node.AddComponent<Recorder>();

        animator.SetTrigger("hide");
        host.RunSeconds(0.5f);

        Assert.Equal(["Kill"], recorder.Calls);
        Assert.True(animator.Node.IsDestroyed);
    }

    [Fact]
    public void EnteringAStateForTheFirstTimeAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var controller = Controller();
        // The event at time zero puts the event call on entry inside the measured stretch too.
        var step = controller.AddState("Step", Clips.Slide("step", 0.5f, AnimationWrapMode.Loop).AddEvent(0f, "Ping"));
        controller.AddAnyStateTransition(step).When("Speed", AnimatorConditionMode.Greater, 0.5f);
        var animator = Make(controller);
        var recorder = animator.Node.AddComponent<Recorder>();
        // Room is reserved up front so that the list growing on Add is not counted as the
        // animator's allocation.
        recorder.Calls.Capacity = 4;
        // These frames run in Idle, so start-up work is done before measuring while Step remains
        // unentered.
        host.RunFrames(3);

        animator.SetFloat("Speed", 1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calling Advance directly keeps the host's loop out of the count, which covers only this
        // thread.
        animator.Advance(1f / 60);
        animator.Advance(1f / 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(In(animator, "Step"));
        Assert.Equal(["Ping"], recorder.Calls);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AStateWithABrokenClipWarnsWhenItPlaysNotBefore()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var controller = Controller();
        var broken = controller.AddState("Broken", new AnimationClip("broken").SetCurve("Nope", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 1)));
        controller.AddAnyStateTransition(broken).When("Speed", AnimatorConditionMode.Greater, 0.5f);
        var animator = Make(controller);

        // Having the state in the controller must not warn; its missing path matters only once it
        // plays.
        host.RunFrames(3);
        Assert.Empty(log.Warnings);

        animator.SetFloat("Speed", 1f);
        host.RunFrames(2);
        Assert.True(In(animator, "Broken"));
        // Exactly one warning after two frames: it is not repeated for each frame.
        Assert.Single(log.Warnings, w => w.Contains("'Nope'"));
    }

    [Fact]
    public void BadControllerWiringIsRefusedWithTheNameInTheMessage()
    {
        var controller = new AnimatorController("Door");
        controller.AddParameter("open", AnimatorParameterType.Trigger);
        var closed = controller.AddState("Closed");
        var other = new AnimatorController("Other").AddState("Elsewhere");

        // Refused in turn: an undeclared parameter, a numeric comparison on a trigger, a target
        // state owned by another controller, and a second state of the same name.
        Assert.Contains("'ajar'", Assert.Throws<ArgumentException>(() => closed.AddTransition(closed).When("ajar", AnimatorConditionMode.If)).Message);
        Assert.Throws<ArgumentException>(() => closed.AddTransition(closed).When("open", AnimatorConditionMode.Greater, 1));
        Assert.Throws<ArgumentException>(() => closed.AddTransition(other));
        Assert.Throws<ArgumentException>(() => controller.AddState("Closed"));
    }
}
