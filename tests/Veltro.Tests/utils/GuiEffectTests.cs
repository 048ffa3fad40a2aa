/*
 * Checks GuiEffect, whose static calls apply gray, desaturated or custom-material looks to a tree
 * of graphics on behalf of an owner object. A GuiEffectState on each affected node remembers the
 * original look and the effects of all owners; the strongest one shows, and a reset by one owner
 * reveals the next or restores the original. Build sets up the GuiEffect component and a small
 * panel, and needs a live host. The last test covers the sliding routine, which works without any
 * owner.
 */
using Quillon.Utils;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;
using Veltro.Tests.Utils.Fixtures;

namespace Veltro.Tests.Utils;

public class GuiEffectTests
{
    /// <summary>
    /// The channels all differ and alpha is below one, so a swapped channel or a lost alpha shows
    /// up in the comparisons.
    /// </summary>
    private static readonly Color Initial = new(0.2f, 0.6f, 1f, 0.8f);

    private sealed record Panel(Image Root, Image Icon, Text Label);

    /// <summary>
    /// The panel has an icon and a text as children, to show how an effect spreads and how it
    /// treats texts. The icon keeps its default white, unlike the root and the label.
    /// </summary>
    private static (GuiEffect Effects, Panel Panel) Build()
    {
        var effects = new Veltro.Engine.Scene.SceneNode("GuiEffect").AddComponent<GuiEffect>();
        effects.desaturateMaterial = UIMaterials.CreateDesaturate();
        var canvas = UiNodes.Canvas();
        var root = UiNodes.Image(canvas, "Panel");
        root.Color = Initial;
        var icon = UiNodes.Image(root.Node, "Icon");
        var label = UiNodes.Text(root.Node, "Label");
        label.Color = Initial;
        return (effects, new Panel(root, icon, label));
    }

    [Fact]
    public void TheStrongestOwnersEffectShowsAndEachResetRemovesOnlyItsOwn()
    {
        using var host = new HeadlessHost();
        var (effects, panel) = Build();
        // Plain objects will do as owners; they only tell one request from another.
        object grayOwner = new(), desaturateOwner = new();

        GuiEffect.GrayEffect(panel.Root.Node, grayOwner);
        Assert.Equal((effects.grayColor, UIMaterials.Default), (panel.Root.Color, panel.Root.Material));

        GuiEffect.Desaturate(panel.Root.Node, desaturateOwner, desaturateTextColor: true);
        // Desaturation outranks gray and replaces it instead of mixing: the root gets its initial
        // colour back and only the material changes.
        Assert.Equal((Initial, effects.desaturateMaterial), (panel.Root.Color, panel.Root.Material));
        Assert.Same(effects.desaturateMaterial, panel.Icon.Material);
        // Texts keep their material and darken to a quarter, alpha kept.
        Assert.Equal((new Color(0.05f, 0.15f, 0.25f, 0.8f), UIMaterials.Default), (panel.Label.Color, panel.Label.Material));

        // The gray request was hidden, not dropped, so it shows again without being made anew.
        GuiEffect.Reset(panel.Root.Node, desaturateOwner);
        Assert.Equal((effects.grayColor, UIMaterials.Default), (panel.Root.Color, panel.Root.Material));
        Assert.Equal(effects.grayColor, panel.Label.Color);

        GuiEffect.Reset(panel.Root.Node, grayOwner);
        Assert.Equal((Initial, UIMaterials.Default), (panel.Root.Color, panel.Root.Material));
        Assert.Equal(Initial, panel.Label.Color);
        Assert.Equal(Color.White, panel.Icon.Color);
        // The state component leaves the node only after a frame, once its last effect is gone.
        host.Tick();
        Assert.Null(panel.Root.Node.GetComponent<GuiEffectState>());
    }

    [Fact]
    public void AWeakerEffectAddedLaterWaitsUntilTheStrongerOneGoes()
    {
        using var host = new HeadlessHost();
        var (effects, panel) = Build();
        var custom = new Material("Custom", UIMaterials.DefaultShader);
        object desaturateOwner = new(), customOwner = new();

        // Desaturation is applied first and is also the stronger one, so the custom material added
        // next is recorded but not shown.
        GuiEffect.Desaturate(panel.Root.Node, desaturateOwner);
        GuiEffect.SetCustomMaterial(panel.Root.Node, customOwner, custom, recursive: false);
        Assert.Same(effects.desaturateMaterial, panel.Root.Material);

        GuiEffect.Reset(panel.Root.Node, desaturateOwner);
        Assert.Same(custom, panel.Root.Material);
        // The custom material was set without recursion, so the icon goes straight back to the
        // default.
        Assert.Same(UIMaterials.Default, panel.Icon.Material);
    }

    [Fact]
    public void AddingTwiceForOneOwnerKeepsOneEffectAndTheFirstLook()
    {
        using var host = new HeadlessHost();
        var (effects, panel) = Build();
        var owner = new object();

        GuiEffect.GrayEffect(panel.Root.Node, owner);
        // A repeat must neither add a second effect, which one reset would leave behind, nor
        // record the gray as the original colour to go back to.
        GuiEffect.GrayEffect(panel.Root.Node, owner);
        var state = GuiEffect.GetEffectState(panel.Root.Node, panel.Root, false)!;
        Assert.Equal(1, state.EffectCount);

        GuiEffect.Reset(panel.Root.Node, owner);
        Assert.Equal(Initial, panel.Root.Color);
        // The state counts as destroyed at once, without a tick, and the lookup must not hand it
        // out any more.
        Assert.True(state.Destroyed);
        Assert.Null(GuiEffect.GetEffectState(panel.Root.Node, panel.Root, false));
    }

    [Fact]
    public void DesaturatingASubtreeMarkedToSkipChangesNothing()
    {
        using var host = new HeadlessHost();
        var (_, panel) = Build();
        // The marker on the root covers its children too, and no state component may be left on
        // any of them.
        panel.Root.Node.AddComponent<SkipDesaturate>();

        GuiEffect.Desaturate(panel.Root.Node, new object());

        Assert.Same(UIMaterials.Default, panel.Icon.Material);
        Assert.Null(panel.Root.Node.GetComponent<GuiEffectState>());
        Assert.Null(panel.Icon.Node.GetComponent<GuiEffectState>());
    }

    [Fact]
    public void ResetReachesGraphicsBelowATextThatACustomMaterialSkipped()
    {
        using var host = new HeadlessHost();
        var (_, panel) = Build();
        var icon = UiNodes.Image(panel.Label.Node, "Icon in label");
        var custom = new Material("Custom", UIMaterials.DefaultShader);
        var owner = new object();

        // Texts don't take custom materials, but the walk goes on to their children, so the icon
        // below the label still gets it.
        GuiEffect.SetCustomMaterial(panel.Label.Node, owner, custom, recursive: true);
        Assert.Same(UIMaterials.Default, panel.Label.Material);
        Assert.Same(custom, icon.Material);

        // The label itself has no effect to remove; the reset must not stop there, or the icon
        // would keep the custom material.
        GuiEffect.Reset(panel.Label.Node, owner);
        Assert.Same(UIMaterials.Default, icon.Material);
    }

    [Fact]
    public void OnlyTheFirstInstanceStaysAndItsDestructionClearsIt()
    {
        using var host = new HeadlessHost();
        var first = new Veltro.Engine.Scene.SceneNode("first").AddComponent<GuiEffect>();
        var second = new Veltro.Engine.Scene.SceneNode("second").AddComponent<GuiEffect>();
        host.Tick();
        Assert.Same(first, GuiEffect.Instance);
        // The later instance removes its whole node, so nothing else should live on a node that
        // carries GuiEffect.
        Assert.True(second.Node.IsDestroyed);

        first.Node.Destroy();
        host.Tick();
        // The reference is static, so without the clearing it would still point at a destroyed
        // component.
        Assert.Null(GuiEffect.Instance);
    }

    /// <summary>
    /// An empty component, needed only because a routine has to be started on one.
    /// </summary>
    private sealed class RoutineRunner : Veltro.Engine.Scene.SceneComponent
    {
    }

    [Fact]
    public void SlideCoversAGrowingShareOfTheRestEachFrameAndEndsExactlyOnTheTarget()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var panel = UiNodes.Rect(UiNodes.Canvas(), "Panel", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10, 10));
        var runner = panel.AddComponent<RoutineRunner>();
        var finished = 0;
        var target = new System.Numerics.Vector2(100, 0);

        runner.StartRoutine(GuiEffect.AnimateSlide(panel.RectTransform!, target, 0.5f, () => finished++));
        host.Tick();
        var first = panel.RectTransform!.AnchoredPosition.X;
        host.Tick();
        var second = panel.RectTransform.AnchoredPosition.X;
        // Each frame covers elapsed / time of what is left: 0.2 of 100, then 0.4 of 80.
        Assert.Equal(20f, first, 3);
        Assert.Equal(52f, second, 3);

        // The share reaches 0.5 / 0.5, that is all of the rest, on the fifth frame. The frames run
        // beyond that show that the position stays on the target and the callback fires just once.
        host.RunFrames(6);
        Assert.Equal((target, 1), (panel.RectTransform.AnchoredPosition, finished));
    }
}
