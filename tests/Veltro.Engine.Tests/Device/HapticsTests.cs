/*
 * Tests the static Haptics calls, which go through the current host's HapticsSystem module to a
 * device. One test installs a recording device to see what is forwarded; the others keep the
 * host's own, where a vibration shows as a NudgeStrength that fades as frames run.
 */
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Tests.Device;

public class HapticsTests
{
    [Fact]
    public void VibrationsReachTheDeviceOnlyWhileEnabled()
    {
        using var host = new HeadlessHost();
        // An unsupported device still receives requests; IsSupported only reports what the device
        // says.
        var device = new RecordingHaptics { IsSupported = false };
        host.Loop.Module<HapticsSystem>().Device = device;

        Haptics.Vibrate(0.01f, 10);
        Haptics.VibrateDefault();
        Haptics.Enabled = false;
        Haptics.Vibrate(0.5f, 255);
        Haptics.VibrateDefault();

        // Just the two calls made while enabled arrive. The default vibration is marked by its
        // flag and carries no length or amplitude.
        Assert.Equal([new HapticRequest(false, 0.01f, 10), new HapticRequest(true, 0f, 0)], device.Requests);
        Assert.False(Haptics.IsSupported);
    }

    [Theory]
    [InlineData(0f, 10, "seconds")]
    [InlineData(float.NaN, 10, "seconds")]
    [InlineData(0.1f, 0, "amplitude")]
    [InlineData(0.1f, 256, "amplitude")]
    public void OutOfRangeVibrationsAreRefused(float seconds, int amplitude, string parameter)
    {
        using var host = new HeadlessHost();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Haptics.Vibrate(seconds, amplitude));
        Assert.Equal(parameter, error.ParamName);
    }

    [Fact]
    public void OnTheDesktopAVibrationIsANudgeThatFadesOverUnscaledTime()
    {
        using var host = new HeadlessHost(frameDelta: 0.03f);
        host.Tick();
        // Game time is stopped, so the fade seen below must come from unscaled time.
        Time.TimeScale = 0f;
        Assert.Equal(0f, Haptics.NudgeStrength);

        Haptics.Vibrate(0.01f, 10);
        var start = Haptics.NudgeStrength;
        host.RunFrames(2);
        var later = Haptics.NudgeStrength;
        host.RunFrames(2);

        Assert.InRange(start, 0.25f, 0.3f);
        // After two frames, 0.06 s, the nudge is weaker but still present although the request was
        // for 0.01 s; after 0.12 s it is gone.
        Assert.InRange(later, 0.01f, start - 0.01f);
        Assert.Equal(0f, Haptics.NudgeStrength);
    }

    [Fact]
    public void TheDefaultVibrationNudgesAtFullStrengthAndNothingNudgesWhileSwitchedOff()
    {
        using var host = new HeadlessHost();
        Haptics.Enabled = false;
        Haptics.VibrateDefault();
        // The call made while switched off is dropped, not held back until Haptics is enabled
        // again.
        Assert.Equal(0f, Haptics.NudgeStrength);

        Haptics.Enabled = true;
        Haptics.VibrateDefault();
        Assert.Equal(1f, Haptics.NudgeStrength);
        Assert.True(Haptics.IsSupported);
    }
}
