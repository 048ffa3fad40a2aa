/*
 * Checks the fades that the manager runs on the overlay when asked through its CGUI contract, and
 * the contract's presence in the module registry. Each test sends a command with a duration and a
 * callback, steps the host by whole frames and reads the overlay.
 */
using Hollin.Common;
using Quillon.Gui;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Tests.Gui.Fixtures;

namespace Veltro.Tests.Gui;

public sealed class GuiManagerFadeTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.1 s, so frame counts convert directly: three frames are 0.3 s.
    /// </summary>
    private readonly HeadlessHost _host = new(frameDelta: 0.1f);
    private readonly LogCapture _log = new();
    private readonly GuiRoot _gui = GuiRootBuilder.Build();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void TheManagerServesItsContractInTheModulesRegistryWhileEnabled()
    {
        Assert.Same(_gui.Contract, Modules.All.Resolve<CGUI>());
        Assert.Same(_gui.Manager, _gui.Contract.GuiManager.Value);

        _gui.Manager.Enabled = false;
        Assert.Null(Modules.All.Resolve<CGUI>());
        // The contract can still be reached through the disabled manager, but the command has no
        // effect: 0.3 s would have completed this 0.1 s fade.
        _gui.Contract.DoFadeIn.Execute((0.1f, null));
        _host.RunFrames(3);
        Assert.Equal(0f, _gui.FadeOverlay.Alpha);

        _gui.Manager.Enabled = true;
        Assert.Same(_gui.Contract, Modules.All.Resolve<CGUI>());
    }

    [Fact]
    public void AFadeInRunsOnUnscaledTimeAboveEverythingAndCallsBackOnce()
    {
        _gui.Manager.Show<FixtureScreen>(DisplayMode.Screen);
        _gui.Contract.IsFadeEffectBlocking.Value = true;
        Time.TimeScale = 0f;
        var done = 0;

        _gui.Contract.DoFadeIn.Execute((0.5f, () => done++));

        var overlay = _gui.FadeOverlay;
        Assert.Equal(_gui.Root.Transform.ChildCount - 1, overlay.Transform.GetSiblingIndex());
        Assert.True(overlay.BlocksRaycasts);
        // 0.3 s of a 0.5 s fade puts alpha near 0.6; four more frames reach 0.7 s, past the end.
        _host.RunFrames(3);
        Assert.InRange(overlay.Alpha, 0.2f, 0.8f);
        Assert.Equal(0, done);
        _host.RunFrames(4);
        Assert.Equal(1f, overlay.Alpha);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AFadeOutStopsBlockingInputAtItsEnd()
    {
        _gui.FadeOverlay.Alpha = 1f;
        _gui.FadeOverlay.BlocksRaycasts = true;
        var blockingAtCallback = true;

        // The callback samples the flag itself, proving that blocking is lifted before the
        // callback runs and not after it.
        _gui.Contract.DoFadeOut.Execute((0.3f, () => blockingAtCallback = _gui.FadeOverlay.BlocksRaycasts));
        _host.RunFrames(2);
        Assert.True(_gui.FadeOverlay.BlocksRaycasts);
        _host.RunFrames(3);

        Assert.Equal(0f, _gui.FadeOverlay.Alpha);
        Assert.False(blockingAtCallback);
    }

    [Fact]
    public void ASecondFadeStopsTheFirstWhoseCallbackNeverRuns()
    {
        var calls = new List<string>();
        _gui.Contract.DoFadeIn.Execute((1f, () => calls.Add("in")));
        _host.RunFrames(3);
        _gui.Contract.DoFadeOut.Execute((0.5f, () => calls.Add("out")));
        // Two seconds exceed the 0.7 s left of the first fade, so its callback would have shown up
        // in the list had it survived.
        _host.RunFrames(20);

        Assert.Equal(["out"], calls);
        Assert.Equal(0f, _gui.FadeOverlay.Alpha);
    }

    [Fact]
    public void WithoutAFadeOverlayEachRequestIsReportedAndItsCallbackDropped()
    {
        _gui.StaticCanvas.FadeCanvasGroup = null;
        var done = 0;

        _gui.Contract.DoFadeIn.Execute((0.1f, () => done++));
        _gui.Contract.DoFadeOut.Execute((0.1f, () => done++));
        _host.RunFrames(5);

        Assert.Equal(2, _log.Errors.Count(e => e == "No fade canvas group attached"));
        Assert.Equal(0, done);
    }
}
