/*
 * Drives toggles and sliders with simulated pointer input and checks their values, their graphics
 * and the changes they report. The pointer works in pixels from the top-left of a 400 by 400
 * screen, while rectangles are placed from the bottom-left, so a screen y matches the canvas
 * height 400 - y. NewToggle and NewSlider build the controls on a canvas, and the host must exist
 * before they run.
 */
using System.Numerics;
using R3;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

public class ToggleAndSliderTests
{
    private static Toggle NewToggle(SceneNode parent, Vector2 position)
    {
        var background = UIFixture.AddImage(parent, "Toggle", position, new Vector2(100, 100));
        var toggle = background.Node.AddComponent<Toggle>();
        // The check mark covers just the lower left quarter of the background, so a click at 80
        // across and 80 up lands on the background alone.
        toggle.Graphic = UIFixture.AddImage(background.Node, "Check", Vector2.Zero, new Vector2(50, 50));
        return toggle;
    }

    [Fact]
    public void ClickFlipsTheToggleShowsItsGraphicAndReportsChanges()
    {
        using var host = UIFixture.Host(400, 400);
        var toggle = NewToggle(UIFixture.NewCanvas().Node, Vector2.Zero);
        var values = new List<bool>();
        toggle.OnValueChangedAsObservable().Subscribe(values.Add);

        host.Click(80, 320);
        // The toggle starts on, so the first click turns it off and hides the graphic through its
        // tint's alpha.
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, toggle.Graphic!.TintColor.A);

        host.Click(80, 320);
        // Changes the value a third time, yet the list below still holds the two clicks.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([false, true], values);
    }

    [Fact]
    public void GroupKeepsOneToggleOn()
    {
        using var host = UIFixture.Host(400, 400);
        var canvas = UIFixture.NewCanvas();
        var group = canvas.Node.AddComponent<ToggleGroup>();
        var a = NewToggle(canvas.Node, Vector2.Zero);
        var b = NewToggle(canvas.Node, new Vector2(200, 0));
        a.Group = group;
        // Turned off before it joins, so the group starts with one toggle on.
        b.IsOn = false;
        b.Group = group;

        // Canvas point (250, 50), inside b, which spans 200 to 300 across.
        host.Click(250, 350);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));

        // A second click would turn a lone toggle off, but the group keeps its last one on.
        host.Click(250, 350);
        Assert.True(b.IsOn);
    }

    private static Slider NewSlider(SliderDirection direction, out RectTransform fill)
    {
        var canvas = UIFixture.NewCanvas();
        // The track spans 100 to 300 on both axes, in canvas units and in screen pixels alike on a
        // 400 pixel screen.
        var track = UIFixture.AddImage(canvas.Node, "Track", new Vector2(100, 100), new Vector2(200, 200));
        var slider = track.Node.AddComponent<Slider>();
        var area = new SceneNode("FillArea", track.Node, isRect: true).RectTransform!;
        area.Stretch();
        fill = new SceneNode("Fill", area.Node, isRect: true).RectTransform!;
        // With no size of its own, the fill is sized by its anchors alone, which the slider moves.
        fill.SizeDelta = Vector2.Zero;
        slider.FillRect = fill;
        slider.Direction = direction;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        return slider;
    }

    /// <summary>
    /// Each press lies 50 of the track's 200 pixels from its left or bottom edge, a share of 0.25:
    /// the value is 2.5 of 10, or 7.5 when the direction runs the other way.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 150f, 200f, 2.5f)]
    [InlineData(SliderDirection.RightToLeft, 150f, 200f, 7.5f)]
    [InlineData(SliderDirection.BottomToTop, 200f, 250f, 2.5f)]
    [InlineData(SliderDirection.TopToBottom, 200f, 250f, 7.5f)]
    public void PressSetsTheValueAtThePointer(SliderDirection direction, float x, float y, float expected)
    {
        using var host = UIFixture.Host(400, 400);
        var slider = NewSlider(direction, out _);
        host.PointerDown(x, y);
        host.Tick();
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void DragMovesTheValueAndTheFillAndReportsEachChange()
    {
        using var host = UIFixture.Host(400, 400);
        var slider = NewSlider(SliderDirection.LeftToRight, out var fill);
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChangedAsObservable().Subscribe(values.Add);

        host.PointerDown(120, 200);
        host.Tick();
        host.PointerMove(200, 200);
        host.Tick();
        // Beyond the track's end at 300, so the value stops at the maximum of 10. The earlier
        // points give 20 / 200 = 0.1 and 100 / 200 = 0.5, hence 1 and 5.
        host.PointerMove(500, 200);
        host.Tick();
        host.PointerUp(500, 200);
        host.Tick();

        Assert.Equal([1f, 5f, 10f], values);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        slider.Value = 4;
        Assert.Equal(new Vector2(0.4f, 1), fill.AnchorMax);
        // 0.4 of the track's 200.
        Assert.Equal(80f, fill.Size.X, 3);
    }
}
