/*
 * Checks the debug screenshot component, driven by key presses, and the component that returns a
 * finished particle effect to its pool. Each test runs on a headless host whose data folder is a
 * temporary one, so screenshot paths lead there. The host is disposed before the folder it points
 * to.
 */
using Quillon.Utils;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Particles;
using Veltro.Engine.Pooling;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Utils;

public sealed class DebugHelpersTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempDataFolder _folder = new();

    public DebugHelpersTests() => _host.Loop.Module<ApplicationState>().DataFolder = _folder.Path;

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void SpacePausesAndResumesAndReturnAsksForANumberedScreenshotInTheDataFolder()
    {
        var screenshot = new SceneNode("Debug").AddComponent<Screenshot>();

        _host.PressKey(Key.Space);
        Assert.True(screenshot.paused);
        Assert.Equal(0f, Time.TimeScale);
        _host.PressKey(Key.Space);
        Assert.Equal(1f, Time.TimeScale);

        _host.PressKey(Key.Return);
        // Return only queues a request with a path; taking it out of ScreenCapture lets the test
        // inspect it without an image being written.
        Assert.True(ScreenCapture.TryTake(out var request));
        Assert.Same(screenshot.LastRequest, request);
        Assert.Equal(_folder.Path, Path.GetDirectoryName(request.Path));
        Assert.StartsWith("Screen2_540x960_", Path.GetFileName(request.Path));
        Assert.EndsWith(".png", request.Path);
    }

    [Fact]
    public void AScreenshotNeverOverwritesAnEarlierOne()
    {
        var screenshot = new SceneNode("Debug").AddComponent<Screenshot>();
        _host.PressKey(Key.Return);
        ScreenCapture.TryTake(out var first);
        // Puts a real file at the first path, as a previous run would have left it.
        File.WriteAllText(first!.Path, "earlier run");
        // Sets the number back as if the program had been started again, so the counter alone
        // can't keep the names apart.
        screenshot.counter = 1;

        _host.Tick();
        _host.PressKey(Key.Return);
        ScreenCapture.TryTake(out var second);

        Assert.NotEqual(first.Path, second!.Path);
    }

    [Fact]
    public void AFinishedEffectReturnsToItsPool()
    {
        var pool = ObjectPools.Create("SharedPool");
        var template = new ObjectTemplate("Hit", () =>
        {
            var node = ObjectTemplate.NewRoot("Hit");
            var particles = node.AddComponent<ParticleSystem>();
            // A looping system would not finish, and the effect would not go back to the pool.
            particles.Loop = false;
            particles.Duration = 0.2f;
            particles.StartLifetime = 0.2f;
            node.AddComponent<DespawnAfterPlay>();
            return node;
        });

        var effect = pool.Spawn(template);
        // Emission and particle lifetime add up to about 0.4 s: five frames are too early, and the
        // further second is ample.
        _host.RunFrames(5);
        Assert.True(effect.ActiveSelf);
        _host.RunSeconds(1f);

        Assert.False(effect.ActiveSelf);
        Assert.False(pool.IsSpawned(effect));
    }
}
