/*
 * Builds one headless scene, runs it in, then measures a local Tick twice: first for median time,
 * then for allocated bytes. Both passes share the scene and the frame counter, so the second
 * carries on where the first stopped. Run is an iterator, so nothing is built until a caller
 * enumerates it, and the host lives until that enumeration ends.
 */
using System.Numerics;
using Veltro.Engine.Animation;
using Veltro.Engine.Cameras;
using Veltro.Engine.Hosting;
using Veltro.Engine.Particles;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Bench;

/// <summary>
/// Cost of the animation phase and camera brain: 300 animators switching states, 100 clip animations,
/// 50 looping particle systems and a blending brain. Frame share and allocation per frame.
/// </summary>
public static class AnimationBenchmarks
{
    public static IEnumerable<(string, double)> Run()
    {
        using var host = new HeadlessHost();
        var walk = new AnimationClip("walk") { WrapMode = AnimationWrapMode.Loop }
            .SetCurve("", AnimatedProperty.PositionY, AnimationCurve.FromPoints(CurveInterpolation.Smooth, (0f, 0f), (0.25f, 0.1f), (0.5f, 0f)))
            .SetCurve("", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, -5, 0.5f, 5))
            .AddEvent(0.25f, "Step");
        var controller = new AnimatorController("Person");
        controller.AddParameter("Walk", AnimatorParameterType.Bool);
        var idle = controller.AddState("Idle", new AnimationClip("idle") { WrapMode = AnimationWrapMode.Loop }
            .SetCurve("", AnimatedProperty.ScaleY, AnimationCurve.Linear(0, 1, 1, 1.05f)));
        var walking = controller.AddState("Walk", walk);
        idle.AddTransition(walking).When("Walk", AnimatorConditionMode.If);
        walking.AddTransition(idle).When("Walk", AnimatorConditionMode.IfNot);

        var animators = new Animator[300];
        for (var i = 0; i < animators.Length; i++)
        {
            var node = new SceneNode("p" + i);
            node.AddComponent<Stepper>();
            animators[i] = node.AddComponent<Animator>();
            animators[i].Controller = controller;
        }
        var slide = new AnimationClip("slide") { WrapMode = AnimationWrapMode.PingPong }
            .SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 10));
        for (var i = 0; i < 100; i++)
            new SceneNode("a" + i).AddComponent<ClipAnimation>().AddClip(slide);
        for (var i = 0; i < 50; i++)
        {
            // Created inactive so that the settings below are all in place before SetActive(true)
            // starts the system.
            var system = new SceneNode("fx" + i, active: false).AddComponent<ParticleSystem>();
            // 100 particles a second living 2 s levels off near 200, below the cap of 300, so the
            // cap does not cut emission.
            system.RateOverTime = 100;
            system.StartLifetime = 2;
            system.MaxParticles = 300;
            system.GravityModifier = 0.5f;
            system.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
            system.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
            system.Node.SetActive(true);
        }
        var brain = new SceneNode("Main Camera").AddComponent<CameraBrain>();
        var a = new SceneNode("A").AddComponent<VirtualCamera>();
        var b = new SceneNode("B").AddComponent<VirtualCamera>();
        b.Transform.Position = new Vector3(10, 0, 0);
        // At 60 frames a second this is 2.5 s, longer than a particle's 2 s life, so measuring
        // starts with the particle count levelled off.
        host.RunFrames(150);

        var frame = 0;
        void Tick()
        {
            frame++;
            // Each 30th frame flips both states: at 30 Walk is set false, at 60 true, at 90 false.
            // The timing pass makes 50 warm-up and 200 sampled calls, so only 7 samples (60 to
            // 240) are switching frames. The median thus hardly shows the switch itself, while the
            // allocation average includes it.
            if (frame % 30 == 0)
            {
                foreach (var animator in animators)
                    animator.SetBool("Walk", frame % 60 == 0);
                b.Enabled = !b.Enabled;
            }
            host.Tick();
        }
        var seconds = Measure.MedianSeconds(Tick);
        yield return ("animation_scene_budget_ratio", seconds / Measure.FrameBudgetSeconds);
        yield return ("animation_scene_alloc_bytes_per_frame", Measure.AllocatedBytesPerCall(Tick));
        GC.KeepAlive(brain);
        GC.KeepAlive(a);
    }

    private sealed class Stepper : SceneComponent
    {
        public int Steps;

        /// <summary>
        /// Carries the name of the walk clip's event at 0.25 s; rename the two together.
        /// </summary>
        private void Step() => Steps++;
    }
}
