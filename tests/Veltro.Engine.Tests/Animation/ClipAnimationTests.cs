/*
 * Exercises ClipAnimation on a SceneNode while a HeadlessHost steps frames, so no window or real
 * time is involved. The clips come from Clips.Slide, which by the positions asserted here moves
 * the node's local X from 0 to 10 evenly over the clip's length. Poses are reached in two ways:
 * Play lets the host's frames advance the clip, while setting a state's time, weight and Enabled
 * and then calling Sample applies a pose directly.
 */
using Veltro.Engine.Animation;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Animation;

public class ClipAnimationTests
{
    [Fact]
    public void PlayByNameStopsTheOthersAndRunsToTheEndOnce()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("Screen");
        var animation = node.AddComponent<ClipAnimation>();
        // Automatic play is switched off so that the explicit Play calls alone decide which state
        // runs.
        animation.PlayAutomatically = false;
        animation.AddClip(Clips.Slide("Open", 0.5f));
        animation.AddClip(Clips.Slide("Close", 0.5f));

        animation.Play("Open");
        animation.Play("Close");
        Assert.False(animation.IsPlayingState("Open"));
        Assert.True(animation.IsPlayingState("Close"));

        host.RunSeconds(0.25f);
        Assert.Equal(5, node.Transform.LocalPosition.X, 1);
        // The total is now 0.55 s, past the 0.5 s length, so the clip has stopped and left the
        // node at its end value.
        host.RunSeconds(0.3f);

        Assert.False(animation.IsPlaying);
        Assert.Equal(10, node.Transform.LocalPosition.X, 4);
        Assert.False(animation.Play("Missing"));
    }

    [Fact]
    public void StatesAreListedInOrderWithNameLengthAndWrap()
    {
        using var host = new HeadlessHost();
        var animation = new SceneNode("Screen").AddComponent<ClipAnimation>();
        animation.AddClip(Clips.Slide("Open", 0.5f));
        animation.AddClip(Clips.Slide("Close", 2f, AnimationWrapMode.Loop), "Shut");

        Assert.Equal(["Open", "Shut"], animation.States.Select(s => s.Name));
        Assert.Equal(2f, animation["Shut"]!.Length);
        Assert.Equal(AnimationWrapMode.Loop, animation["Shut"]!.WrapMode);
        // A clip added without a name is keyed by its own, so a second "Open" collides and is
        // refused.
        Assert.Throws<ArgumentException>(() => animation.AddClip(Clips.Slide("Open")));
    }

    [Fact]
    public void SteppingFramesBySettingNormalisedTimeAndSamplingOnce()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("Screen");
        var animation = node.AddComponent<ClipAnimation>();
        animation.PlayAutomatically = false;
        var state = animation.AddClip(Clips.Slide("Open", 1f));

        // Frame-by-frame stepping: set the time, enable at full weight, sample, disable again.
        state.NormalizedTime = 0.3f;
        state.Enabled = true;
        state.Weight = 1;
        animation.Sample();
        state.Enabled = false;
        // The extra frames prove that a disabled state no longer advances: X stays at 0.3 × 10 =
        // 3.
        host.RunFrames(10);

        Assert.Equal(3, node.Transform.LocalPosition.X, 4);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void HalfWeightBlendsOverTheCurrentPose()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("Screen");
        var animation = node.AddComponent<ClipAnimation>();
        var state = animation.AddClip(Clips.Slide("Open", 1f));
        node.Transform.LocalPosition = new System.Numerics.Vector3(2, 0, 0);

        state.NormalizedTime = 1;
        state.Weight = 0.5f;
        state.Enabled = true;
        animation.Sample();

        // Half of the clip's end value mixes with half of the pose already there: 2 + (10 − 2) ×
        // 0.5 = 6.
        Assert.Equal(6, node.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void PlayAutomaticallyStartsTheDefaultClipOnActivation()
    {
        using var host = new HeadlessHost();
        // The node starts inactive so that the clip is already added when activation looks for one
        // to play.
        var node = new SceneNode("Screen", active: false);
        var animation = node.AddComponent<ClipAnimation>();
        animation.AddClip(Clips.Slide("Open", 1f));

        node.SetActive(true);

        Assert.True(animation.IsPlayingState("Open"));
    }
}
