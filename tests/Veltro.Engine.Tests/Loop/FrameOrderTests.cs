/*
 * Drives a headless loop tick by tick and checks the order of work in a frame, the number of
 * physics steps, the clocks and the memory allocated. Phase handlers and small components record
 * or count what the loop calls. Time's scale and fixed step are changed during some tests, and the
 * effect is read from step counts or from the gap between the game and step clocks.
 */
using System.Collections;
using R3;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Loop;

public class FrameOrderTests
{
    private sealed class Recorder : SceneComponent
    {
        /// <summary>
        /// Static, so the component, its routine and the test's phase handlers write to one list;
        /// it has to be cleared before use.
        /// </summary>
        public static readonly List<string> Log = new();

        protected override void Start() => StartRoutine(EndOfFrames());
        protected override void FixedUpdate() => Log.Add("FixedUpdate");
        protected override void Update() => Log.Add("Update");
        protected override void LateUpdate() => Log.Add("LateUpdate");

        private static IEnumerator EndOfFrames()
        {
            while (true)
            {
                // Waits before it logs, so each entry marks the end of a frame and not the moment
                // the routine started.
                yield return WaitForEndOfFrame.Instance;
                Log.Add("EndOfFrame");
            }
        }
    }

    [Fact]
    public void OneFrameRunsPhysicsThenUpdatesThenPhasesThenLateThenDrawThenEndOfFrame()
    {
        // One frame lasts exactly one fixed step of 0.02 s, so FixedUpdate and Physics appear
        // once.
        using var host = new HeadlessHost(frameDelta: 0.02f);
        Recorder.Log.Clear();
        var loop = host.Loop;
        loop.AddPhaseHandler(FramePhase.Input, () => Recorder.Log.Add("Input"));
        loop.AddPhaseHandler(FramePhase.PhysicsStep, () => Recorder.Log.Add("Physics"));
        loop.AddPhaseHandler(FramePhase.Tweens, () => Recorder.Log.Add("Tweens"));
        loop.AddPhaseHandler(FramePhase.Animation, () => Recorder.Log.Add("Animation"));
        loop.AddPhaseHandler(FramePhase.AfterLateUpdate, () => Recorder.Log.Add("Brain"));
        loop.AddPhaseHandler(FramePhase.Render, () => Recorder.Log.Add("Render"));
        new SceneNode("r").AddComponent<Recorder>();
        // The first tick gets the component started, its routine included; its log is dropped so
        // that the next tick shows an ordinary frame.
        host.Tick();
        Recorder.Log.Clear();

        host.Tick();
        Assert.Equal(
            ["Input", "FixedUpdate", "Physics", "Update", "Tweens", "Animation", "LateUpdate", "Brain", "Render", "EndOfFrame"],
            Recorder.Log);
    }

    /// <summary>
    /// With a step of 0.02 s, a frame of 0.05 s holds two steps and leaves 0.01 s over; a frame of
    /// 0.01 s is too short for one. At time scale 0 no game time gathers.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.01f, 1f, 0)]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(0.05f, 0f, 0)]
    public void PhysicsStepsFollowTheAccumulatedGameTime(float frame, float timeScale, int steps)
    {
        using var host = new HeadlessHost(frameDelta: frame);
        var count = 0;
        host.Loop.AddPhaseHandler(FramePhase.PhysicsStep, () => count++);
        Time.TimeScale = timeScale;
        host.Tick();
        Assert.Equal(steps, count);
    }

    [Fact]
    public void ZeroFixedDeltaMeansNoPhysicsSteps()
    {
        using var host = new HeadlessHost();
        var count = 0;
        host.Loop.AddPhaseHandler(FramePhase.PhysicsStep, () => count++);
        Time.FixedDeltaTime = 0;
        host.RunFrames(10);
        Assert.Equal(0, count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    [InlineData(false, 5)]
    public void AfterPausesTheStepsKeepWithinAStepOfGameTime(bool pauseInAStep, int pauses)
    {
        // Three frames' worth of time in one frame: a pause made in its first step leaves two steps' time unstepped.
        using var host = new HeadlessHost(frameDelta: 0.05f);
        // Arms a single pause: Pause clears the flag, so later steps or frames do not repeat it.
        var pauseNow = false;
        void Pause()
        {
            if (!pauseNow)
                return;
            pauseNow = false;
            Time.TimeScale = 0;
            Time.FixedDeltaTime = 0;
        }
        // Both handlers are registered, but pauseInAStep lets just one of them act: in the middle
        // of the physics steps, or in the Update phase.
        host.Loop.AddPhaseHandler(FramePhase.PhysicsStep, () => { if (pauseInAStep) Pause(); });
        host.Loop.AddPhaseHandler(FramePhase.Update, () => { if (!pauseInAStep) Pause(); });
        for (var i = 0; i < pauses; i++)
        {
            host.RunFrames(3);
            // The pause falls in the first of the next three frames; the other two pass with time
            // stopped before scale and step are restored.
            pauseNow = true;
            host.RunFrames(3);
            Time.TimeScale = 1;
            Time.FixedDeltaTime = 0.02f;
        }
        host.RunFrames(3);

        // An input heard at game time t drives the first step after t: a step clock behind game time would delay it.
        var behind = Time.GameTimeExact - Time.FixedTimeExact;
        // The bound lies just under one step of 0.02 s, so a whole step left unrun fails, and so
        // does a step clock ahead of game time. Five pauses in a row would show a loss that adds
        // up.
        Assert.InRange(behind, 0, 0.02 - 1e-6);
    }

    [Fact]
    public void DeltaIsClampedToAThirdOfASecond()
    {
        using var host = new HeadlessHost();
        host.Tick(5f);
        // A tick of 5 s counts as 1/3 s of frame time, while the real-time clock still moves the
        // full 5 s.
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(5f, Time.RealtimeSinceStartup, 5);
    }

    [Fact]
    public void TheLoopAllocatesNothingPerFrameWithUpdatingComponents()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 100; i++)
            new SceneNode("n").AddComponent<Idle>();
        // Lets the components start and one-time allocations happen before measuring.
        host.RunFrames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        // An average below 1 byte allows less than 100 bytes over the 100 frames, so even one
        // small object per frame would fail.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;
        Assert.True(perFrame < 1, $"{perFrame} bytes per frame");
    }

    private sealed class Idle : SceneComponent
    {
        public int Frames;
        protected override void Update() => Frames++;
        protected override void FixedUpdate() => Frames++;
    }
}
