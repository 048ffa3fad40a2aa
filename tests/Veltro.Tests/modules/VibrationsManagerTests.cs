/*
 * Tests which vibration requests reach the haptics device through the CVibrationsManager contract.
 * Start builds a scene with two configured ids and runs a few frames, then tests execute
 * PlayVibration or PlayVibrate and compare the requests recorded by scene.Haptics. Game time
 * advances only through ticks, so the spacing between requests is exact.
 */
using Hollin.Common;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Tests.Template;

// Not "Modules": a namespace of that name would hide the module registry in every test namespace.
namespace Veltro.Tests.DeviceModules;

public sealed class VibrationsManagerTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it, which each test does through a using
    /// variable.
    /// </summary>
    private static (ManagerScene Scene, CVibrationsManager Contract) Start(float frameDelta = 1f / 60f)
    {
        var scene = new ManagerScene(frameDelta: frameDelta);
        scene.Add<VibrationsManager>("Vibrations", v => v._config = new VibrationsConfig
        {
            Vibrations = [new("tap", 0, HapticKind.Selection), new("boom", 6, HapticKind.HeavyImpact)],
        });
        // Past the first 11 ms of game time, so the first request may vibrate.
        scene.Host.RunFrames(4);
        return (scene, ManagerScene.Resolve<CVibrationsManager>(Modules.All));
    }

    [Fact]
    public void EveryKnownIdPlaysTheSameShortTickAndAnUnknownIdWarns()
    {
        var (scene, vibrations) = Start();
        using var _ = scene;
        using var log = new LogCapture();

        // 6 is an id, not an index into the two entries. It is configured as a heavy impact, yet
        // the expected request is the common 10 ms tick.
        vibrations.PlayVibration.Execute(6);
        // One frame of about 16.7 ms separates the calls, so the second is not dropped for
        // following too closely.
        scene.Host.Tick();
        vibrations.PlayVibration.Execute(42);

        Assert.Equal([new HapticRequest(false, 0.010f, 10)], scene.Haptics.Requests);
        Assert.Equal(["There is no config data for #id = 42# vibration."], log.Warnings);
    }

    [Fact]
    public void SwitchedOffNothingVibratesNothingWarnsAndTheEngineSwitchFollows()
    {
        var (scene, vibrations) = Start();
        using var _ = scene;
        using var log = new LogCapture();
        Assert.True(Haptics.Enabled);

        vibrations.VibrationsEnabled.Value = false;
        // An unknown id would normally warn; silence here shows that the switch is honoured before
        // any warning is logged.
        vibrations.PlayVibration.Execute(42);
        vibrations.PlayVibration.Execute(0);
        vibrations.PlayVibrate.Execute(Unit.Default);
        Assert.False(Haptics.Enabled);
        Assert.Empty(scene.Haptics.Requests);
        Assert.Empty(log.Messages);

        vibrations.VibrationsEnabled.Value = true;
        vibrations.PlayVibrate.Execute(Unit.Default);
        Assert.True(Haptics.Enabled);
        Assert.Equal([new HapticRequest(true, 0f, 0)], scene.Haptics.Requests);
    }

    [Fact]
    public void CloseRequestsAreSwallowedAndEachMovesTheReferenceTime()
    {
        // Frames of 5 ms: requests at 0, 5 and 15 ms, then one 20 ms after the last.
        var (scene, vibrations) = Start(frameDelta: 0.005f);
        using var _ = scene;

        vibrations.PlayVibration.Execute(0);
        scene.Host.Tick();
        vibrations.PlayVibration.Execute(0);
        scene.Host.RunFrames(2);
        // This request at 15 ms comes 15 ms after the one that played but only 10 ms after the
        // swallowed one. It is dropped too, so swallowed requests also restart the wait.
        vibrations.PlayVibration.Execute(0);
        Assert.Single(scene.Haptics.Requests);

        scene.Host.RunFrames(4);
        vibrations.PlayVibration.Execute(0);
        Assert.Equal(2, scene.Haptics.Requests.Count);
    }

    [Fact]
    public void TheDefaultVibrationIgnoresTheSecondGateButNeedsADeviceThatCanVibrate()
    {
        var (scene, vibrations) = Start();
        using var _ = scene;

        // CanVibrate blocks PlayVibration but not PlayVibrate. The two PlayVibrate calls share a
        // frame and both get through, so the minimum spacing does not apply to them either.
        vibrations.CanVibrate.Value = false;
        vibrations.PlayVibration.Execute(0);
        vibrations.PlayVibrate.Execute(Unit.Default);
        vibrations.PlayVibrate.Execute(Unit.Default);
        Assert.Equal([new HapticRequest(true, 0f, 0), new HapticRequest(true, 0f, 0)], scene.Haptics.Requests);

        scene.Haptics.IsSupported = false;
        vibrations.PlayVibrate.Execute(Unit.Default);
        Assert.Equal(2, scene.Haptics.Requests.Count);
    }

    [Fact]
    public void ADisabledModuleStaysRegisteredServesNothingAndServesAgainWhenReenabled()
    {
        var (scene, vibrations) = Start();
        using var _ = scene;
        var node = scene.Root.Find("Vibrations")!;

        node.SetActive(false);
        vibrations.PlayVibrate.Execute(Unit.Default);
        // Switching the node off leaves the contract registered, so callers holding it need not
        // resolve it again.
        Assert.Same(vibrations, Modules.All.Resolve<CVibrationsManager>());
        Assert.Empty(scene.Haptics.Requests);

        node.SetActive(true);
        vibrations.PlayVibrate.Execute(Unit.Default);
        // A single request also shows that the one made while disabled was dropped, not queued for
        // later.
        Assert.Single(scene.Haptics.Requests);
    }
}
