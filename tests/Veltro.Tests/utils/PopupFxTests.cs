/*
 * Steps the window and label pop-up effects frame by frame and checks scales, end events and
 * activation at known times. Each test creates its HeadlessHost first, with a fixed step of 0.05
 * s, so a frame count converts directly to seconds. Expected scales are fractions of an element's
 * rest scale.
 */
using System.Numerics;
using Quillon.Utils;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Tests.Utils.Fixtures;

namespace Veltro.Tests.Utils;

public class PopupFxTests
{
    [Fact]
    public void WindowElementsPopTogetherAndSettleOneAfterAnotherAtTheirOwnScale()
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        var window = UiNodes.Rect(UiNodes.Canvas(), "Window", Vector2.Zero, new Vector2(300, 300));
        var fx = window.AddComponent<UIWindowPopupFx>();
        var elements = new List<Transform>();
        for (var i = 0; i < 4; i++)
        {
            var element = UiNodes.Rect(window, "Element " + i, Vector2.Zero, new Vector2(50, 50));
            element.Transform.LocalScale = new Vector3(2f);
            elements.Add(element.Transform);
        }
        // An inactive element is skipped and takes no turn: the three active ones end at 0.5, 0.7
        // and 0.9 s, where a reserved turn would push the last to 1.1 s.
        elements[2].Node.SetActive(false);
        fx.elements.AddRange(elements);
        var ended = new List<float>();
        var clock = 0f;
        fx.EffectEnded += () => ended.Add(clock);

        fx.StartFx();
        // The pop starts at 0.3 of the rest scale, here 0.3 × 2 = 0.6.
        Assert.Equal(new Vector3(0.6f), elements[0].LocalScale);
        Assert.Equal(new Vector3(2f), elements[2].LocalScale);
        for (var frame = 0; frame < 30; frame++)
        {
            // Advanced before the tick, so an EffectEnded raised inside that tick records the time
            // at the end of its frame.
            clock += 0.05f;
            host.Tick();
        }

        Assert.Equal(3, ended.Count);
        Assert.Equal(new[] { 0.5f, 0.7f, 0.9f }, ended.Select(t => MathF.Round(t, 2)));
        Assert.All(elements, e => Assert.Equal(new Vector3(2f), e.LocalScale));
    }

    [Fact]
    public void RestartingAWindowPopCompletesTheRunningOneFirst()
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        var window = UiNodes.Rect(UiNodes.Canvas(), "Window", Vector2.Zero, new Vector2(300, 300));
        var fx = window.AddComponent<UIWindowPopupFx>();
        var element = UiNodes.Rect(window, "Element", Vector2.Zero, new Vector2(50, 50)).Transform;
        fx.elements.Add(element);
        var ended = 0;
        fx.EffectEnded += () => ended++;

        fx.StartFx();
        host.RunFrames(3);
        fx.StartFx();
        Assert.Equal(1, ended);
        // The restart again begins at 0.3 of the rest scale 1, not of the scale reached after 0.15
        // s.
        Assert.Equal(new Vector3(0.3f), element.LocalScale);
        host.RunFrames(12);
        Assert.Equal((2, new Vector3(1f)), (ended, element.LocalScale));
    }

    [Fact]
    public void LabelPopsInOnEnableHoldsThenShrinksAwayAndDeactivates()
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        var label = UiNodes.Rect(UiNodes.Canvas(), "Label", Vector2.Zero, new Vector2(100, 40));
        label.SetActive(false);
        label.AddComponent<LabelPopupFx>();

        label.SetActive(true);
        Assert.Equal(new Vector3(0.3f), label.Transform.LocalScale);
        host.RunFrames(11);
        Assert.Equal(new Vector3(1f), label.Transform.LocalScale);
        // 31 frames make 1.55 s, still within the hold; the next 12 reach 2.15 s, after the
        // shrink.
        host.RunFrames(20);
        Assert.True(label.ActiveSelf, "held for a second");
        host.RunFrames(12);
        Assert.False(label.ActiveSelf);
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);

        label.SetActive(true);
        // The previous run left the scale at zero, so the effect must not take its rest scale from
        // the transform's current value here.
        Assert.Equal(new Vector3(0.3f), label.Transform.LocalScale);
    }
}
