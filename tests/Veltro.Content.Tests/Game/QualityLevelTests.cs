/*
 * Starts the shipped game with Low stored as its quality, then switches through Medium, High,
 * Ultra and back to Low, recording after each switch what the running game draws. Observe takes
 * that record from the live scene and the global settings, so it needs the lobby up and a tick
 * after SetQuality. The assertions then hold the four records against fixed values and against
 * each other.
 */
using Hollin.Common;
using Veltro.Content.Scenes;
using Veltro.Engine.Device;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Game;

/// <summary>The shipped quality levels, as the game applies them: each draws something the others do not.</summary>
public class QualityLevelTests
{
    private readonly record struct Drawn(float Scale, int Samples, int ShadowTexels, FramePacing Pacing, bool Dust);

    /// <summary>What the main camera, the compositor and the frame pacing do at the active level (on a 60 Hz display).</summary>
    private static Drawn Observe()
    {
        var main = Camera.Main ?? throw new InvalidOperationException("The lobby has no main camera.");
        // A camera without a target texture counts as scale 1 with 0 samples. A texture 960 wide
        // on a screen 1280 wide gives 0.75.
        var target = main.TargetTexture;
        var dust = SceneManager.FindAll<BusDust>(includeInactive: true).Single().Node;
        return new Drawn(
            target is null ? 1f : (float)target.Width / Screen.Width,
            target is { AntiAliasing: > 1 } ? target.AntiAliasing : 0,
            QualitySettings.ShadowResolution,
            FramePacing.For(FrameRate.Target, FrameRate.VSyncCount, refreshRate: 60),
            dust.ActiveInHierarchy);
    }

    [Fact]
    public void EveryShippedLevelDrawsDifferentlyAndSwitchingAppliesIt()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(QualityManager.PrefsKey, (int)Quality.Low);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        var manager = Modules.All.Resolve<CQM>()!.QualityManager.Value!;

        var drawn = new Dictionary<Quality, Drawn> { [Quality.Low] = Observe() };
        // Low comes round again and overwrites the record taken at the start, so the Low
        // assertions below check the switch back down.
        foreach (var quality in (Quality[])[Quality.Medium, Quality.High, Quality.Ultra, Quality.Low])
        {
            manager.SetQuality(quality);
            host.Tick();
            drawn[quality] = Observe();
        }

        var (low, medium, high, ultra) = (drawn[Quality.Low], drawn[Quality.Medium], drawn[Quality.High], drawn[Quality.Ultra]);
        Assert.True(low.Scale < 1, $"Low renders at {low.Scale} of the screen");
        Assert.Equal((0, 0, new FramePacing(false, 30), false), (low.Samples, low.ShadowTexels, low.Pacing, low.Dust));
        Assert.Equal(new Drawn(1, 0, 0, new FramePacing(true, 60), true), medium);
        Assert.Equal((1f, 0, true), (high.Scale, high.Samples, high.Dust));
        Assert.True(high.ShadowTexels > 0, "High draws no shadows");
        Assert.Equal((1f, 4, true), (ultra.Scale, ultra.Samples, ultra.Dust));
        Assert.True(ultra.ShadowTexels > high.ShadowTexels, $"Ultra's shadow map ({ultra.ShadowTexels}) is no finer than High's ({high.ShadowTexels})");
        // Records compare by value, so four distinct ones mean that no two levels agree in all
        // five fields.
        Assert.Equal(4, drawn.Values.Distinct().Count());
    }
}
