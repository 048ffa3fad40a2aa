/*
 * Compares the visibility computed by FogTerms with a reference at sampled distances. The first
 * test takes terms from the current RenderSettings and holds them against
 * RenderSettings.FogVisibility. The second builds two sets of terms directly, one with a draw
 * distance and one without, and checks where they must agree and where the faded one must be
 * lower.
 */
using Veltro.Engine.Hosting;
using Veltro.Engine.Raylib;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.Raylib.Tests;

public class FogTermsTests
{
    [Theory]
    [InlineData(false, FogMode.Linear, 0f, 60f, 220f)]
    [InlineData(true, FogMode.Linear, 0f, 60f, 220f)]
    [InlineData(true, FogMode.Linear, 0f, 0f, 150f)]
    [InlineData(true, FogMode.Linear, 0f, 80f, 80f)]
    [InlineData(true, FogMode.Exponential, 0.009f, 0f, 0f)]
    [InlineData(true, FogMode.ExponentialSquared, 0.006f, 0f, 0f)]
    [InlineData(true, FogMode.ExponentialSquared, 0f, 0f, 0f)]
    public void TheShadersOneFormulaFogsLikeEveryMode(bool fog, FogMode mode, float density, float start, float end)
    {
        // The settings must be assigned before FogTerms.Current() reads them.
        using var host = new HeadlessHost();
        (RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogDensity) = (fog, mode, density);
        (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance) = (start, end);
        var terms = FogTerms.Current();
        // The samples straddle the edges of the linear cases: 59 and 61 around a start of 60, 219
        // and 221 around an end of 220, 79.5 and 80.5 around the ramp of no length at 80.
        foreach (var distance in (ReadOnlySpan<float>)[0f, 10f, 59f, 61f, 79.5f, 80.5f, 140f, 219f, 221f, 400f])
            Assert.Equal(RenderSettings.FogVisibility(distance), terms.Visibility(distance), 0.0005f);
    }

    [Theory]
    [InlineData(FogMode.Linear, 0f, 60f, 220f)]
    [InlineData(FogMode.Linear, 0f, 35f, 120f)]
    [InlineData(FogMode.Exponential, 0.008f, 0f, 0f)]
    [InlineData(FogMode.ExponentialSquared, 0.006f, 0f, 0f)]
    public void ADrawDistanceFadesEverythingOutByItAndLeavesTheNearFogAlone(FogMode mode, float density, float start, float end)
    {
        const float drawDistance = 150f;
        var faded = FogTerms.For(true, mode, density, start, end, drawDistance);
        var plain = FogTerms.For(true, mode, density, start, end);

        Assert.Equal(0f, faded.Visibility(drawDistance), 0.0005f);
        Assert.Equal(0f, faded.Visibility(drawDistance + 50f));
        // Linear fog that starts before the fade is compared just up to its own start; otherwise
        // the two must match until the fade begins.
        var fadeFrom = mode == FogMode.Linear ? Math.Min(start, drawDistance * FogTerms.FadeFrom) : drawDistance * FogTerms.FadeFrom;
        for (var distance = 0f; distance < fadeFrom; distance += 5f)
            Assert.Equal(plain.Visibility(distance), faded.Visibility(distance), 0.0005f);
        // Runs on to 295, well past the draw distance of 150; the 1e-6 absorbs float rounding.
        for (var distance = 0f; distance < 300f; distance += 5f)
            Assert.True(faded.Visibility(distance) <= plain.Visibility(distance) + 1e-6f, $"more visible at {distance} m with the draw distance");
    }
}
