/*
 * Checks the static render, quality and screenshot state that belongs to the running host. Tests
 * set values through the static classes and read them back, so a HeadlessHost must be current
 * first. A new host starts from defaults, which keeps one test's fog or ambient values out of the
 * next.
 */
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void FogValuesAreStoredAndBumpTheVersion()
    {
        using var host = new HeadlessHost();
        // Taken as a baseline, so the test doesn't depend on where the count starts. The six
        // assignments below must each add one.
        var version = RenderSettings.Version;

        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromHex("#336699");
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogDensity = 0.05f;
        RenderSettings.FogStartDistance = 10;
        RenderSettings.FogEndDistance = 60;

        Assert.True(RenderSettings.Fog);
        Assert.Equal(Color.FromHex("#336699"), RenderSettings.FogColor);
        Assert.Equal(FogMode.Linear, RenderSettings.FogMode);
        Assert.Equal(0.05f, RenderSettings.FogDensity);
        Assert.Equal(10, RenderSettings.FogStartDistance);
        Assert.Equal(60, RenderSettings.FogEndDistance);
        Assert.Equal(version + 6, RenderSettings.Version);
    }

    [Fact]
    public void SettingsBelongToTheirLoop()
    {
        // This host is disposed at the end of the statement with fog still on; the second host
        // must not inherit it.
        using (new HeadlessHost())
            RenderSettings.Fog = true;
        using var host = new HeadlessHost();

        Assert.False(RenderSettings.Fog);
    }

    /// <summary>
    /// Linear fog gives (end - distance) / (end - start), so 35 yields 25 / 50 = 0.5, and results
    /// are held between 0 and 1: distance 5 would give 1.1 and 100 would give -0.8. Exponential
    /// gives e^-(0.05 * 20) = e^-1 = 0.36788. The squared mode squares that product, so distance 10
    /// gives e^-0.25 = 0.77880.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 35f, 0.5f)]
    [InlineData(FogMode.Linear, 5f, 1f)]
    [InlineData(FogMode.Linear, 100f, 0f)]
    [InlineData(FogMode.Exponential, 20f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 20f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.77880f)]
    public void FogVisibilityFollowsTheMode(FogMode mode, float distance, float expected)
    {
        using var host = new HeadlessHost();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogDensity = 0.05f;
        RenderSettings.FogStartDistance = 10;
        RenderSettings.FogEndDistance = 60;

        Assert.Equal(expected, RenderSettings.FogVisibility(distance), 4);
    }

    [Fact]
    public void SkyAmbientChangesOnlyWhenTheEnvironmentIsRecomputed()
    {
        using var host = new HeadlessHost();
        RenderSettings.AmbientMode = AmbientMode.Sky;
        RenderSettings.SkyColor = Color.Red;
        // In Sky mode a new sky colour has no effect on the ambient value until UpdateEnvironment
        // is called.
        Assert.NotEqual(Color.Red, RenderSettings.AmbientEnvironment);

        RenderSettings.UpdateEnvironment();

        Assert.Equal(Color.Red, RenderSettings.AmbientEnvironment);
        // Setting the mode and colour isn't counted as an update, only the explicit call.
        Assert.Equal(1, RenderSettings.EnvironmentUpdates);
        // Flat mode skips the recompute: the ambient value follows AmbientLight at once.
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = Color.Green;
        Assert.Equal(Color.Green, RenderSettings.AmbientEnvironment);
    }

    [Fact]
    public void QualityLevelsAreNamedAndSelectable()
    {
        using var host = new HeadlessHost();

        Assert.Equal(["Low", "Medium", "High", "Ultra"], QualitySettings.Names);
        QualitySettings.SetQualityLevel(0);
        Assert.Equal(0, QualitySettings.AntiAliasing);
        Assert.False(QualitySettings.Shadows);
        QualitySettings.SetQualityLevel("Ultra");
        // Selecting by name and by index lead to the same state; "Ultra" is the last of four, so
        // index 3.
        Assert.Equal(3, QualitySettings.ActiveIndex);
        Assert.Equal(4, QualitySettings.AntiAliasing);

        // Index 4 is one past the end. The message lists the valid names, and after both refusals
        // the level is still Ultra.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetQualityLevel(4));
        Assert.Contains("Low, Medium, High, Ultra", error.Message);
        Assert.Throws<ArgumentException>(() => QualitySettings.SetQualityLevel("Epic"));
        Assert.Equal(3, QualitySettings.ActiveIndex);
    }

    [Fact]
    public void ScreenshotRequestsQueueUntilTheBackendCompletesThem()
    {
        using var host = new HeadlessHost();
        ScreenCaptureRequest? done = null;
        var request = ScreenCapture.Request("shot.png", r => done = r);

        Assert.Equal(1, ScreenCapture.PendingCount);
        // The test plays the backend here: it takes the request off the queue and completes it.
        // Complete runs the callback before returning, so no Tick is needed.
        Assert.True(ScreenCapture.TryTake(out var taken));
        Assert.Same(request, taken);
        taken.Complete(true);

        Assert.Same(request, done);
        Assert.True(request.IsDone && request.Succeeded);
        // Taking a request removes it, so the empty queue answers false instead of throwing. A
        // blank path is refused before it can be queued.
        Assert.False(ScreenCapture.TryTake(out _));
        Assert.Throws<ArgumentException>(() => ScreenCapture.Request(" "));
    }
}
