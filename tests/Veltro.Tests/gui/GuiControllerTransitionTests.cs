/*
 * Checks how controllers open and close under the cross-fade, animator and gentle-animation
 * transitions, and how the popup tweener staggers its elements. Most of the tests register a
 * template with the transition they need, show it through the manager, then advance the headless
 * host and compare alpha, scale or node state at chosen moments. Sample times lie on both sides of
 * the expected end, so a transition that is too fast or too slow fails.
 */
using System.Numerics;
using Quillon.Gui;
using Veltro.Engine.Animation;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Tests.Gui.Fixtures;

namespace Veltro.Tests.Gui;

public sealed class GuiControllerTransitionTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host and the log capture exist before the
    /// GUI is built. Dispose releases the log first and the host last.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly GuiRoot _gui = GuiRootBuilder.Build(registerFixtures: false);

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void ACrossFadeOpensFromZeroToExactlyOneInAQuarterSecondAtSpeedFour()
    {
        // The fixture set is not registered for this class, and Build sets the transition to None,
        // so the configure callback has to switch the cross-fade on.
        FixtureTemplates.Register<FixtureScreen>(s => s.AnimationKind = GuiController.AnimationType.CrossFade);
        var opened = 0;
        var screen = _gui.Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        screen.OnOpen = () => opened++;
        Assert.Equal(0f, screen.CanvasGroup.Alpha);

        // At speed four, 0.2 s gives an alpha near 0.2 × 4 = 0.8; the range leaves room for frame
        // rounding. The fade ends at 0.25 s, so the next 0.1 s passes the end and OnOpen has run
        // once.
        _host.RunSeconds(0.2f);
        Assert.InRange(screen.CanvasGroup.Alpha, 0.7f, 0.95f);
        Assert.Equal(0, opened);

        _host.RunSeconds(0.1f);
        Assert.Equal(1f, screen.CanvasGroup.Alpha);
        Assert.Equal(1, opened);
        Assert.True(screen.IsDialogOpened);
    }

    [Fact]
    public void ACrossFadeCloseLeavesTheStackAtOnceAndReturnsToThePoolWhenFaded()
    {
        FixtureTemplates.Register<FixtureScreen>(s => s.AnimationKind = GuiController.AnimationType.CrossFade);
        var screen = _gui.Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        _host.RunSeconds(0.5f);

        screen.Close();
        // The stack drops the screen before any frame runs, while its node stays active so that
        // the fade can still be seen.
        Assert.Empty(_gui.Stack);
        Assert.True(screen.Node.ActiveSelf);
        // After 0.15 s alpha has fallen by about 0.6, to roughly 0.4. A further 0.15 s makes 0.3
        // s, beyond the 0.25 s fade, so the node must be inactive.
        _host.RunSeconds(0.15f);
        Assert.True(screen.Node.ActiveSelf);
        Assert.InRange(screen.CanvasGroup.Alpha, 0.2f, 0.6f);

        _host.RunSeconds(0.15f);
        Assert.False(screen.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(GuiController.AnimationType.CrossFade)]
    [InlineData(GuiController.AnimationType.Animator)]
    public void ADialogOverTheStoppedClockStillOpensAndClosesAndASecondCloseIsIgnored(GuiController.AnimationType kind)
    {
        FixtureTemplates.Register<FixtureDialog>(
            d => d.AnimationKind = kind,
            node => AnimationFixtures.AddWindowAnimator(node, openSeconds: 0.5f, closeSeconds: 0.5f));
        // With the scale at zero, scaled time stands still, so both transitions can finish only if
        // they advance on unscaled time.
        Veltro.Engine.Loop.Time.TimeScale = 0f;
        var dialog = _gui.Manager.Show<FixtureDialog>(DisplayMode.Dialog)!;
        _host.RunSeconds(1f);
        Assert.True(dialog.IsDialogOpened);

        dialog.Close();
        // The repeated close comes while the first is still in progress. It must be swallowed
        // quietly, because the test ends by requiring an empty warning list.
        dialog.Close();
        _host.RunSeconds(1f);

        Assert.False(dialog.Node.ActiveSelf);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void AnAnimatorCloseWaitsForTheCloseClipUnlessTheOpenOneIsStillPlaying()
    {
        FixtureTemplates.Register<FixtureDialog>(
            d => d.AnimationKind = GuiController.AnimationType.Animator,
            node => AnimationFixtures.AddWindowAnimator(node, openSeconds: 1f, closeSeconds: 0.5f));
        var dialog = _gui.Manager.Show<FixtureDialog>(DisplayMode.Dialog)!;
        _host.RunSeconds(0.3f);
        Assert.False(dialog.IsDialogOpened);

        // Only 0.3 s of the one-second open clip has played, so this close skips the close clip
        // and deactivates the node without a further frame.
        dialog.Close();
        Assert.False(dialog.Node.ActiveSelf);

        dialog = _gui.Manager.Show<FixtureDialog>(DisplayMode.Dialog)!;
        _host.RunSeconds(1.05f);
        Assert.True(dialog.IsDialogOpened);
        dialog.Close();
        // This time the open clip has finished, so the 0.5 s close clip plays in full: the node is
        // still active at 0.4 s and inactive at 0.55 s.
        _host.RunSeconds(0.4f);
        Assert.True(dialog.Node.ActiveSelf);
        _host.RunSeconds(0.15f);
        Assert.False(dialog.Node.ActiveSelf);
    }

    [Fact]
    public void AnimationTimeIsTheLongestMatchingClipOverTheSpeed()
    {
        var node = FixtureTemplates.Build<FixtureScreen>(decorate: n =>
        {
            AnimationFixtures.AddWindowAnimator(n, openSeconds: 1f);
            AnimationFixtures.AddWindowAnimator(new SceneNode("Child", n, isRect: true), openSeconds: 1.5f);
        });
        node.SetActive(true);
        var screen = node.GetComponent<FixtureScreen>()!;

        // The child's 1.5 s clip outlasts the root's 1 s clip, so the result is 1.5 / 2 = 0.75.
        // This shows that animators on descendants count too. A name with no matching clip gives
        // zero.
        Assert.Equal(0.75f, screen.GetAnimationTime("open", 2f, activate: false));
        Assert.Equal(0f, screen.GetAnimationTime("missing", 1f, activate: false));
    }

    [Fact]
    public void AGentleAnimationStepsAOneSecondClipInThirtyFramesAndFinishesOnTheThirtyFirstStep()
    {
        var node = new SceneNode("Gentle");
        var clips = node.AddComponent<ClipAnimation>();
        clips.PlayAutomatically = false;
        clips.AddClip(AnimationFixtures.Clip("open", 1f));
        var gentle = node.AddComponent<GentleAnimation>();
        string? finished = null;
        var steps = new List<int>();

        gentle.PlayClipByIndex(0, name => finished = name);
        Assert.Equal(30, gentle.FramesCount);
        // The cap of 200 ticks keeps the loop finite if the finish callback never arrives; the
        // assertion on the name then fails.
        for (var frame = 0; frame < 200 && finished is null; frame++)
        {
            var before = gentle.CurrentFrame;
            _host.Tick();
            // A tick may leave CurrentFrame as it was, so a step is recorded only on a change. The
            // tick that finishes the clip is left out, which is why the list ends at 30.
            if (finished is null && gentle.CurrentFrame != before)
                steps.Add(gentle.CurrentFrame);
        }

        Assert.Equal("open", finished);
        Assert.Equal(Enumerable.Range(1, 30), steps);
        Assert.Equal(1f, node.Transform.LocalPosition.X, 4);
        Assert.False(clips.IsPlaying);
    }

    [Fact]
    public void AGentleAnimationTransitionWithoutTheComponentWarnsAndCompletes()
    {
        FixtureTemplates.Register<FixtureDialog>(d => d.AnimationKind = GuiController.AnimationType.GentleAnimation);
        var opened = 0;
        _gui.Manager.Show<FixtureDialog>(DisplayMode.Dialog, d => d.OnOpen = () => opened++);

        // No frames are run after Show: the warning and the opened state must both be there as
        // soon as it returns.
        Assert.Contains(_log.Warnings, w => w == "No GentleAnimation for " + typeof(FixtureDialog));
        Assert.True(_gui.Manager.GetStackLast() is FixtureDialog { IsDialogOpened: true });
    }

    [Fact]
    public void ThePopupTweenerPopsTheActiveElementsOneAfterAnother()
    {
        var root = new SceneNode("Popup", isRect: true);
        var tweener = root.AddComponent<GuiPopupTweener>();
        var elements = Enumerable.Range(0, 4).Select(i => new SceneNode("E" + i, root, isRect: true, active: i != 1).Transform).ToList();
        tweener.Elements = elements;
        // Element 1 is inactive, and 0.7 is a marker scale: if the tweener touched it, the value
        // would no longer match.
        elements[1].LocalScale = new Vector3(0.7f);

        // The task is discarded because the first part runs before the call returns: element 0 is
        // already at 0.3 and the waiting element 2 at zero. Host ticks drive the rest.
        _ = tweener.StartOpenTween();
        Assert.Equal(new Vector3(0.3f), elements[0].LocalScale);
        Assert.Equal(Vector3.Zero, elements[2].LocalScale);
        Assert.Equal(new Vector3(0.7f), elements[1].LocalScale);

        var starts = new Dictionary<int, float>();
        for (var frame = 0; frame < 120; frame++, _host.Tick())
        {
            for (var i = 0; i < elements.Count; i++)
            {
                // The lower bound leaves out elements still waiting at zero, and the upper bound
                // leaves out the inactive one resting at 0.7. The first sample inside the window
                // is kept as the start time.
                if (!starts.ContainsKey(i) && elements[i].LocalScale.X >= 0.3f && elements[i].LocalScale.X < 0.7f - 1e-6f)
                    starts[i] = Veltro.Engine.Loop.Time.GameTime;
            }
        }

        Assert.Equal([0, 2, 3], starts.Keys.Order());
        // Elements 0 and 2 start 0.3 s apart, the same gap as between 2 and 3, so the inactive
        // element takes up no slot in the sequence.
        Assert.Equal(0.3f, starts[2] - starts[0], 0.02f);
        Assert.Equal(0.3f, starts[3] - starts[2], 0.02f);
        Assert.All([0, 2, 3], i => Assert.Equal(Vector3.One, elements[i].LocalScale));
        Assert.Equal(new Vector3(0.7f), elements[1].LocalScale);
    }
}
