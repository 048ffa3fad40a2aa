/*
 * Checks the two canvas roots of the GUI: scaling and survival of the dynamic canvas, and
 * uniqueness and input blocking of the static one. The tests build nodes by hand or through
 * GuiRootBuilder, then tick the headless host so that components can react before anything is
 * asserted. Input blocking is read from the Interactable flag of the root's CanvasGroup, which
 * depends on running window animations and on an explicit block.
 */
using Quillon.Gui;
using Veltro.Engine.Animation;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using Veltro.Tests.Gui.Fixtures;

namespace Veltro.Tests.Gui;

public sealed class CanvasTests
{
    /// <summary>
    /// The expected factor is width / 1080, so 1440 gives 1.3333.
    /// </summary>
    [Theory]
    [InlineData(1440, 1.3333334f)]
    [InlineData(1080, 1f)]
    public void AConstantPixelSizeCanvasScalesToTheScreenWidthOn1080(int width, float expected)
    {
        using var host = new HeadlessHost(width: width, height: 1920);
        // The node stays inactive until its components are complete, so DynamicCanvas finds the
        // scaler when it starts.
        var node = new SceneNode("Canvas", isRect: true, active: false);
        node.AddComponent<Canvas>();
        var scaler = node.AddComponent<CanvasScaler>();
        node.AddComponent<DynamicCanvas>();
        node.SetActive(true);

        host.Tick();

        Assert.Equal(expected, scaler.ScaleFactor);
        // Being moved to the persistent scene is how a canvas is kept; the next test checks the
        // opposite when the scaler is missing.
        Assert.Same(SceneManager.PersistentScene, node.Scene);
    }

    [Fact]
    public void ACanvasWithoutAScalerIsReportedAndNotKept()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var node = new SceneNode("Canvas", isRect: true);
        node.AddComponent<Canvas>();
        node.AddComponent<DynamicCanvas>();
        host.Tick();

        Assert.Single(log.Errors, e => e.Contains("No CanvasScaler found on 'Canvas'"));
        Assert.NotSame(SceneManager.PersistentScene, node.Scene);
    }

    [Fact]
    public void ASecondStaticCanvasDestroysItself()
    {
        using var host = new HeadlessHost();
        var gui = GuiRootBuilder.Build(registerFixtures: false);
        // The builder's canvas already holds the instance, so this copy must give way as soon as
        // it becomes active.
        var copy = new SceneNode("Copy", isRect: true, active: false);
        copy.AddComponent<Canvas>();
        copy.AddComponent<CanvasScaler>();
        copy.AddComponent<StaticCanvas>();
        copy.SetActive(true);
        host.Tick();

        Assert.True(copy.IsDestroyed);
        Assert.Same(gui.StaticCanvas, StaticCanvas.Instance);
    }

    [Fact]
    public void TheStaticCanvasTakesNoInputWhileAWindowAnimationPlays()
    {
        using var host = new HeadlessHost();
        var gui = GuiRootBuilder.Build(registerFixtures: false);
        var group = gui.Root.GetComponent<CanvasGroup>()!;
        var window = new SceneNode("Window", gui.Root, isRect: true);
        var animator = AnimationFixtures.AddWindowAnimator(window, openSeconds: 1f);
        // Speed 0 freezes the animator, so the animation stands exactly where Play puts it however
        // many ticks follow.
        animator.Speed = 0f;
        host.Tick();

        // Position 0.5 is halfway through the clip and counts as playing; position 1 below is its
        // end and frees the input.
        animator.Play("Open", 0, 0.5f);
        host.Tick();
        Assert.False(group.Interactable);

        animator.Play("Open", 0, 1f);
        host.Tick();
        Assert.True(group.Interactable);

        // The explicit block works with no animation running, and lifting it restores input on the
        // next tick.
        gui.StaticCanvas.SetInputBlock(true);
        host.Tick();
        Assert.False(group.Interactable);
        gui.StaticCanvas.SetInputBlock(false);
        host.Tick();
        Assert.True(group.Interactable);
    }

    [Fact]
    public void AChildAddedUnderTheStaticCanvasSkipsTheCheckForOneFrame()
    {
        using var host = new HeadlessHost();
        var gui = GuiRootBuilder.Build(registerFixtures: false);
        var group = gui.Root.GetComponent<CanvasGroup>()!;
        var window = new SceneNode("Window", gui.Root, isRect: true);
        var animator = AnimationFixtures.AddWindowAnimator(window, openSeconds: 1f);
        animator.Speed = 0f;
        host.Tick();
        animator.Play("Open", 0, 0.5f);
        host.Tick();
        Assert.False(group.Interactable);

        animator.Play("Open", 0, 1f);
        // Adding a child in the same frame as the animation's end makes the canvas skip its check,
        // so the old blocked state survives one tick and clears on the second.
        _ = new SceneNode("Another", gui.Root, isRect: true);
        host.Tick();
        Assert.False(group.Interactable);
        host.Tick();
        Assert.True(group.Interactable);
    }

    [Fact]
    public void TheDynamicCanvasSwitchesTheCanvasesOfItsActiveChildren()
    {
        using var host = new HeadlessHost();
        var gui = GuiRootBuilder.Build(registerFixtures: false);
        var active = new SceneNode("Active", gui.DynamicCanvas.Node, isRect: true).AddComponent<Canvas>();
        var inactiveNode = new SceneNode("Inactive", gui.DynamicCanvas.Node, isRect: true);
        var inactive = inactiveNode.AddComponent<Canvas>();
        // Deactivated before the switch, so its Canvas must keep its enabled state while the
        // active sibling's is turned off.
        inactiveNode.SetActive(false);

        gui.DynamicCanvas.SetCanvasesEnabled(false);

        Assert.False(active.Enabled);
        Assert.True(inactive.Enabled);
        Assert.Same(gui.DynamicCanvas, DynamicCanvas.Instance);
    }
}
