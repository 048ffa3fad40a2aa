/*
 * Checks how a Button turns pointer input and its interactable state into tints and clicks.
 * NewButton puts a 100 by 100 button in the bottom-left corner of a canvas, and pointer positions
 * are screen pixels counted from the top, so (50, 350) on a 400-pixel-high screen is the button's
 * middle. PointerMove, PointerDown and PointerUp need a following frame before their result is
 * read, while a change of Interactable shows in the tint at once.
 */
using System.Numerics;
using R3;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Four distinct colours, so that a wrong state cannot pass for the right one. With no fade, a
    /// tint reaches its final value immediately and can be compared exactly.
    /// </summary>
    private static readonly ColorBlock Tints = new(
        Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.2f, 0.2f, 0.5f), 1f, 0f);

    private static Button NewButton()
    {
        var canvas = UIFixture.NewCanvas();
        var button = UIFixture.AddImage(canvas.Node, "Button", Vector2.Zero, new Vector2(100, 100)).Node.AddComponent<Button>();
        button.Colors = Tints;
        return button;
    }

    [Fact]
    public void TintFollowsHoverPressReleaseAndDisabled()
    {
        using var host = UIFixture.Host(400, 400);
        var button = NewButton();
        var graphic = button.TargetGraphic!;
        Assert.Equal(Tints.Normal, graphic.TintColor);

        host.PointerMove(50, 350);
        host.Tick();
        Assert.Equal((SelectionState.Highlighted, Tints.Highlighted), (button.CurrentState, graphic.TintColor));

        host.PointerDown(50, 350);
        host.Tick();
        Assert.Equal((SelectionState.Pressed, Tints.Pressed), (button.CurrentState, graphic.TintColor));

        host.PointerUp(50, 350);
        host.Tick();
        Assert.Equal(Tints.Highlighted, graphic.TintColor);

        button.Interactable = false;
        Assert.Equal((SelectionState.Disabled, Tints.Disabled), (button.CurrentState, graphic.TintColor));
        // The tint is multiplied into the vertices that get drawn: white with alpha 1 times the
        // disabled alpha of 0.5 gives 0.5. No tick runs in between, so reading the draw list must
        // already reflect the new state.
        var vertex = CanvasSystem.Current.DrawList.Vertices[0];
        Assert.Equal(0.5f, vertex.Color.A, 5);
    }

    [Fact]
    public void NonInteractableCanvasGroupShowsTheDisabledTintUntilItIsInteractableAgain()
    {
        using var host = UIFixture.Host(400, 400);
        var button = NewButton();
        // The group sits on the canvas node, so the button has to react to a change on an
        // ancestor, without a tick.
        var group = button.Node.Parent!.AddComponent<CanvasGroup>();

        group.Interactable = false;
        Assert.Equal(Tints.Disabled, button.TargetGraphic!.TintColor);
        group.Interactable = true;
        Assert.Equal(Tints.Normal, button.TargetGraphic.TintColor);
    }

    [Fact]
    public void TintFadesOverUnscaledTime()
    {
        using var host = UIFixture.Host(400, 400);
        var button = NewButton();
        button.Colors = Tints with { FadeDuration = 0.1f };
        // Stops scaled time, so the fade can only advance if it runs on unscaled time.
        Veltro.Engine.Loop.Time.TimeScale = 0f;

        host.PointerDown(50, 350);
        host.RunFrames(3); // 0.05 s of the 0.1 s fade
        // Halfway from the normal 1.0 to the pressed 0.5 is 0.75.
        Assert.Equal(0.75f, button.TargetGraphic!.TintColor.R, 2);
        // Seven frames make about 0.117 s, past the end of the fade, so the colour must rest
        // exactly on the target.
        host.RunFrames(4);
        Assert.Equal(Tints.Pressed, button.TargetGraphic.TintColor);
    }

    [Fact]
    public void DisabledButtonDoesNotClickButItsStreamDeliversWhenEnabled()
    {
        using var host = UIFixture.Host(400, 400);
        var button = NewButton();
        var clicks = 0;
        // Subscribed once, before the button is disabled: the same subscription must stay silent
        // and later deliver.
        button.OnClickAsObservable().Subscribe(_ => clicks++);

        button.Interactable = false;
        host.Click(50, 350);
        Assert.Equal(0, clicks);

        button.Interactable = true;
        host.Click(50, 350);
        Assert.Equal(1, clicks);
    }

    private sealed class CountingButton : Button
    {
        public int Presses;
        public int Releases;

        public override void OnPointerDown(PointerEventData eventData)
        {
            // The base call keeps the button's own press handling, which the click and the tint
            // depend on.
            base.OnPointerDown(eventData);
            Presses++;
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            Releases++;
        }
    }

    [Fact]
    public void SubclassExtendsPressAndReleaseAndStillClicks()
    {
        using var host = UIFixture.Host(400, 400);
        var canvas = UIFixture.NewCanvas();
        var button = UIFixture.AddImage(canvas.Node, "B", Vector2.Zero, new Vector2(100, 100)).Node.AddComponent<CountingButton>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        host.Click(50, 350);

        Assert.Equal((1, 1, 1), (button.Presses, button.Releases, clicks));
    }
}
