/*
 * Exercises clip playback on a small node tree under a headless host. Build wires a clip to the
 * root; a test then either sets the clip's state by hand and calls Sample, or calls Play and lets
 * the host advance time. Curves are observed on transforms or through a Recorder, which also logs
 * the methods that clip events call.
 */
using System.Numerics;
using Veltro.Engine.Animation;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// The tree is Panel &gt; Body &gt; Badge with the animation on Panel, so clip paths start
    /// below Panel. Automatic play is switched off so that time moves only when a test starts it.
    /// </summary>
    private static (SceneNode Root, SceneNode Child, ClipAnimation Animation) Build(AnimationClip clip)
    {
        var root = new SceneNode("Panel");
        var child = new SceneNode("Badge", new SceneNode("Body", root));
        var animation = root.AddComponent<ClipAnimation>();
        animation.PlayAutomatically = false;
        animation.AddClip(clip);
        return (root, child, animation);
    }

    [Fact]
    public void SamplingDrivesPositionRotationScaleAndActiveOfNodesByPath()
    {
        using var host = new HeadlessHost();
        var clip = new AnimationClip("Pop")
            .SetCurve("Body/Badge", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 4))
            .SetCurve("Body/Badge", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, 90))
            .SetCurve("Body/Badge", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 1, 1, 3))
            .SetCurve("Body", AnimatedProperty.Active, AnimationCurve.FromPoints(CurveInterpolation.Constant, (0f, 1f), (0.5f, 0f)));
        var (root, child, animation) = Build(clip);
        child.Transform.LocalPosition = new Vector3(7, 0, 0);

        // A quarter into the one-second curves gives Y = 4 × 0.25 = 1, Z = 90 × 0.25 = 22.5 and
        // scale X = 1 + 2 × 0.25 = 1.5. X stays at 7 and scale Y at 1 because no curve drives
        // them. The constant curve holds Active at 1 until its key at 0.5.
        var state = animation["Pop"]!;
        state.NormalizedTime = 0.25f;
        state.Enabled = true;
        animation.Sample();

        Assert.Equal(new Vector3(7, 1, 0), child.Transform.LocalPosition);
        Assert.Equal(22.5f, child.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(1.5f, child.Transform.LocalScale.X, 4);
        Assert.Equal(1f, child.Transform.LocalScale.Y);
        Assert.True(root.Transform.Find("Body")!.Node.ActiveSelf);

        state.NormalizedTime = 0.75f;
        animation.Sample();
        Assert.False(root.Transform.Find("Body")!.Node.ActiveSelf);
    }

    [Fact]
    public void OtherPropertiesReachTheNodesAnimatableComponents()
    {
        using var host = new HeadlessHost();
        // The empty path means the animation's own node, where the Recorder sits. Alpha falls from
        // 1 to 0 in two seconds, so 0.5 s in it is 0.75.
        var clip = new AnimationClip("Fade").SetCurve("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 2, 0));
        var (root, _, animation) = Build(clip);
        var recorder = root.AddComponent<Recorder>();

        animation.Play("Fade");
        host.RunSeconds(0.5f);

        Assert.Equal(0.75f, recorder.Floats["alpha"], 2);
    }

    [Fact]
    public void EventsCallNamedMethodsOnceAsTimePassesThem()
    {
        using var host = new HeadlessHost();
        // An event at time zero must fire although playback starts on it, and StringParameter
        // arrives as Say's argument.
        var clip = Clips.Slide("Show", 1f)
            .AddEvent(0f, "Ping")
            .AddEvent(new AnimationEvent(0.5f, "Say") { StringParameter = "half" });
        var (root, _, animation) = Build(clip);
        var recorder = root.AddComponent<Recorder>();

        animation.Play("Show");
        host.RunFrames(20);
        Assert.Equal(["Ping"], recorder.Calls);
        host.RunFrames(60);

        Assert.Equal(["Ping", "Say half"], recorder.Calls);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void LoopingClipCallsItsEventEveryPass()
    {
        using var host = new HeadlessHost();
        var clip = Clips.Slide("Spin", 0.5f, AnimationWrapMode.Loop).AddEvent(0.25f, "Ping");
        var (root, _, animation) = Build(clip);
        var recorder = root.AddComponent<Recorder>();

        animation.Play("Spin");
        // In 1.6 s the event falls at 0.25, 0.75 and 1.25 s; the next, at 1.75 s, is out of reach.
        host.RunSeconds(1.6f);

        Assert.Equal(3, recorder.Calls.Count);
    }

    [Fact]
    public void HideClipEndingInKillDestroysItsElement()
    {
        using var host = new HeadlessHost();
        // The event sits on the clip's last instant, so it is lost if playback stops before firing
        // what lies at the end.
        var clip = Clips.Slide("Hide", 0.3f).AddEvent(0.3f, "Kill");
        var (root, _, animation) = Build(clip);
        root.AddComponent<Recorder>();

        animation.Play("Hide");
        host.RunSeconds(0.4f);

        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void MissingPathsAndReceiversAreWarnedAboutNotThrown()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Both faults are in one clip: a path with no node and an event with no receiver. The run
        // must end without an exception or a logged error.
        var clip = new AnimationClip("Broken")
            .SetCurve("Nope", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 1))
            .AddEvent(0.1f, "NoSuchMethod");
        var (_, _, animation) = Build(clip);

        animation.Play("Broken");
        host.RunFrames(30);

        Assert.Contains(log.Warnings, w => w.Contains("'Nope'"));
        Assert.Empty(log.Errors);
    }
}
