/*
 * Checks the fading of the connecting icon, first as a pure function of time and then on a live
 * icon stepped in frames of 0.05 s. The radio picture fades in after its delay, and each wave then
 * repeats its own cycle after a further delay.
 */
using Quillon.Gui;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Tests.Gui;

public sealed class ConnectingIconTests
{
    /// <summary>
    /// With fade 0.2 and stay 0.5 the fade-out runs from 0.7 to 0.9, so 0.8 gives 0.5. Times past
    /// the period wrap: 2.1 acts like 0.1, which is half of the fade-in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.45f, 1f)]
    [InlineData(0.69f, 1f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(0.9f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(1.99f, 0f)]
    [InlineData(2.1f, 0.5f)]
    [InlineData(2.5f, 1f)]
    [InlineData(3.95f, 0f)]
    public void AWaveIsFullFromFadeToFadePlusStayAndGoneFromTwoFadesPlusStayToThePeriodsEnd(float a, float alpha) =>
        Assert.Equal(alpha, ConnectingIcon.WaveAlpha(a, fade: 0.2f, stay: 0.5f, period: 2f), 4);

    [Fact]
    public void TheRadioFadesInAfterItsDelayThenEachWaveStartsAfterItsOwn()
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        var node = new SceneNode("Icon", isRect: true);
        var icon = node.AddComponent<ConnectingIcon>();
        icon._radioIcon = new SceneNode("Radio", node, isRect: true).AddComponent<CanvasGroup>();
        icon._waveIcons = [new SceneNode("W0", node, isRect: true).AddComponent<CanvasGroup>(), new SceneNode("W1", node, isRect: true).AddComponent<CanvasGroup>()];
        icon._radioDelay = 0.1f;
        icon._radioFadeInTime = 0.2f;
        icon._waveDelays = [0f, 0.5f];
        float[] Alphas() => [icon._radioIcon.Alpha, icon._waveIcons[0].Alpha, icon._waveIcons[1].Alpha];

        // Left active by its designer: showing it must still start it.
        icon.Show(true);
        Assert.Equal([0f, 0f, 0f], Alphas());
        // Four frames make 0.2 s: 0.1 s of delay, then half of the 0.2 s fade.
        host.RunFrames(4);
        Assert.Equal([0.5f, 0f, 0f], Alphas(), new ToleranceComparer());
        // At 0.6 s the first wave is full, while the second, delayed by another 0.5 s, has not
        // begun.
        host.RunFrames(8);
        Assert.Equal([1f, 1f, 0f], Alphas(), new ToleranceComparer());
        // At 1.1 s the first wave is half faded out and the second is full.
        host.RunFrames(10);
        Assert.Equal([1f, 0.5f, 1f], Alphas(), new ToleranceComparer());

        icon.Show(false);
        Assert.False(node.ActiveSelf);
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// what guarantees that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
