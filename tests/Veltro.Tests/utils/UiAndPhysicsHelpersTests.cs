/*
 * Exercises click throttling, the physics layer mask and the debug tools inside a headless engine.
 * Each test opens its HeadlessHost before creating nodes or changing engine settings, and then
 * drives the helper through taps, frames, collision settings or log calls.
 */
using Hollin.Common;
using Quillon.veltro;
using R3;
using Veltro.Engine.Hosting;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Tests.Utils;

using Utils = Hollin.Common.Utils;

public class UiAndPhysicsHelpersTests
{
    private sealed class TapButton : Button
    {
        public void Tap() => Press();
    }

    [Fact]
    public void ThrottledClicksPassOncePerHalfSecondOfRealTimeEvenWhenTheGameIsPaused()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var button = new SceneNode("button", isRect: true).AddComponent<TapButton>();
        var clicks = 0;
        using var subscription = button.OnThrottledClickAsObservable().Subscribe(_ => clicks++);
        // With game time stopped, only unscaled time can reopen the throttle. At 0.1 s a frame,
        // the second tap comes 0.2 s after the first and is dropped; the third comes after 0.6 s
        // and passes.
        Time.TimeScale = 0;

        button.Tap();
        host.RunFrames(2);
        button.Tap();
        Assert.Equal(1, clicks);
        host.RunFrames(4);
        button.Tap();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ThePhysicsLayerMaskLeavesOutIgnoredLayers()
    {
        using var host = new HeadlessHost();
        Physics.IgnoreLayerCollision(Layers.VehicleBody, Layers.Obstacles);
        var mask = Utils.GetPhysicsLayerMask(Layers.VehicleBody);
        Assert.Equal(0, mask & (1 << Layers.Obstacles));
        // Full equality also pins the other 31 bits as set, so layers without a collision rule
        // stay in the mask.
        Assert.Equal(~(1 << Layers.Obstacles), mask);
    }

    [Fact]
    public void DebugToolsSwitchOffUnlessForcedAndThenSignalExceptions()
    {
        using var host = new HeadlessHost();
        var off = new SceneNode("tools").AddComponent<DebugTools>();
        Assert.False(off.Node.ActiveSelf);

        // The node starts inactive so that both fields are set before activation runs the
        // component's start-up logic.
        var node = new SceneNode("forced", active: false);
        var tools = node.AddComponent<DebugTools>();
        var signal = new SceneNode("signal", isRect: true).AddComponent<Image>();
        tools._forceExecutionInNonDevEnvironment = true;
        tools._crashSignalImage = signal;
        node.SetActive(true);
        Assert.False(signal.Node.ActiveSelf);

        EngineLog.Error("not a crash");
        Assert.False(signal.Node.ActiveSelf);
        EngineLog.Exception(new InvalidOperationException("crash"));
        Assert.True(signal.Node.ActiveSelf);
    }
}
