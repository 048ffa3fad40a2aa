/*
 * Drives an AudioSource through a HeadlessHost with fixed 0.1 s frames and checks what it sends to
 * a RecordingAudioDevice. The device only records requests, so the end of a clip is decided by the
 * source counting frame time against the clip's length, not by any real playback. Each test starts
 * from Setup, plays silent clips of known length, runs a counted number of frames, and then
 * compares IsPlaying and the ordered list of requests.
 */
using Veltro.Engine.Audio;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Testing;

namespace Veltro.Engine.Tests.Audio;

public class AudioSourceTests
{
    // Half a second at 8 samples per second, so frame times of 0.1 s land exactly.
    private static readonly AudioClip HalfSecond = AudioClip.FromSamples("click", new float[4], 8);
    private static readonly AudioClip OneSecond = AudioClip.FromSamples("jingle", new float[8], 8);

    /// <summary>
    /// Builds a host, a recording device and a source on a node named "speaker", a name the log
    /// test looks for. The device is set before the source exists, and one tick runs before
    /// anything plays. The caller owns the host and must dispose it, which the tests do through a
    /// discarded using variable.
    /// </summary>
    private static (HeadlessHost Host, RecordingAudioDevice Device, AudioSource Source) Setup()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var device = new RecordingAudioDevice();
        host.AudioDevice = device;
        var source = new SceneNode("speaker").AddComponent<AudioSource>();
        host.Tick();
        return (host, device, source);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void APlayedClipEndsAfterItsLengthOfUnscaledTime(float timeScale)
    {
        var (host, device, source) = Setup();
        using var _ = host;
        // With a scale of 0 game time stands still, so the clip can only end here if the source
        // counts unscaled time.
        Time.TimeScale = timeScale;
        source.Clip = HalfSecond;
        source.Volume = 0.5f;

        source.Play();
        // Four frames make 0.4 s, just short of the clip's 0.5 s; the fifth reaches it.
        host.RunFrames(4);
        Assert.True(source.IsPlaying);
        host.Tick();
        Assert.False(source.IsPlaying);

        var play = Assert.Single(device.Requests);
        // The voice is copied from the recorded request because its number is the source's choice;
        // the other values are compared exactly.
        Assert.Equal(new AudioRequest(AudioRequestKind.Play, play.Voice, "click", 0.5f, false, false, 1f), play);
    }

    [Fact]
    public void ALoopingClipPlaysUntilStopped()
    {
        var (host, device, source) = Setup();
        using var _ = host;
        source.Clip = HalfSecond;
        source.Loop = true;

        source.Play();
        // Twelve frames are 1.2 s, more than two full lengths, so a clip that did not loop would
        // have ended.
        host.RunFrames(12);
        Assert.True(source.IsPlaying);
        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Stop], device.Requests.Select(r => r.Kind));
        Assert.True(device.Requests[0].Loop);
    }

    [Fact]
    public void AOneShotPlaysOverTheMainClipAtTheScaledVolume()
    {
        var (host, device, source) = Setup();
        using var _ = host;
        source.Clip = OneSecond;
        source.Volume = 0.8f;
        source.Play();
        host.Tick();

        source.PlayOneShot(HalfSecond, 0.5f);
        source.PlayOneShot(HalfSecond);

        var plays = device.Plays.ToList();
        Assert.Equal(["jingle", "click", "click"], plays.Select(p => p.ClipName));
        // A one-shot's volume is the source's volume times its scale: 0.8 × 0.5 = 0.4, and 0.8
        // when no scale is given.
        Assert.Equal([0.8f, 0.4f, 0.8f], plays.Select(p => p.Volume));
        Assert.DoesNotContain(device.Requests, r => r.Kind == AudioRequestKind.Stop);

        // With the tick before the one-shots, the main clip is now at 0.6 s. The one-shots have
        // run out after 0.5 s, so it is the main clip that keeps IsPlaying true until 1.0 s.
        host.RunFrames(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.PlaybackPosition, 3);
        host.RunFrames(4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StopEndsOnlyWhatIsStillPlaying()
    {
        var (host, device, source) = Setup();
        using var _ = host;
        source.Clip = OneSecond;
        source.Play();
        source.PlayOneShot(HalfSecond);
        // After 0.6 s the first one-shot has ended by itself, while the main clip still has 0.4 s
        // left.
        host.RunFrames(6);
        source.PlayOneShot(HalfSecond);

        source.Stop();

        var stops = device.Requests.Where(r => r.Kind == AudioRequestKind.Stop).Select(r => r.Voice);
        // Request 1 belonged to the one-shot that had already ended, so it gets no Stop; 0 is the
        // main clip and 2 the later one-shot.
        Assert.Equal([device.Requests[0].Voice, device.Requests[2].Voice], stops);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void MuteSilencesEveryVoiceButTheyStillEndOnTime()
    {
        var (host, device, source) = Setup();
        using var _ = host;
        source.Clip = HalfSecond;
        source.Play();
        source.PlayOneShot(HalfSecond);

        source.Mute = true;
        source.PlayOneShot(HalfSecond);

        // The two voices already sounding are each told to mute, whereas the one started
        // afterwards carries the muted flag in its Play request.
        Assert.Equal(2, device.Requests.Count(r => r.Kind == AudioRequestKind.SetMuted && r.Muted));
        Assert.True(device.Plays.Last().Muted);
        host.RunFrames(5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DoublePitchHalvesHowLongAClipPlays()
    {
        var (host, device, source) = Setup();
        using var _ = host;
        source.Clip = OneSecond;
        source.Play();
        host.RunFrames(2);

        // The first 0.2 s ran at normal speed, leaving 0.8 s of clip. At double pitch that takes
        // 0.4 s, so it still plays after three frames and ends on the fourth.
        source.Pitch = 2f;
        host.RunFrames(3);
        Assert.True(source.IsPlaying);
        host.Tick();
        Assert.False(source.IsPlaying);
        Assert.Contains(device.Requests, r => r is { Kind: AudioRequestKind.SetPitch, Pitch: 2f });
    }

    [Fact]
    public void PlayRestartsTheMainClipAndChangingTheClipStopsIt()
    {
        var (host, device, source) = Setup();
        using var _ = host;
        source.Clip = OneSecond;
        source.Play();
        host.Tick();
        source.Play();
        source.Clip = HalfSecond;

        // The second Play stops the running voice before starting a new one, and assigning another
        // clip stops that one without starting anything.
        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Stop, AudioRequestKind.Play, AudioRequestKind.Stop],
            device.Requests.Select(r => r.Kind));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DeactivatingTheNodeStopsTheSourceAndAnInactiveSourceRefusesToPlay()
    {
        var (host, device, source) = Setup();
        using var _ = host;
        using var log = new LogCapture();
        source.Clip = OneSecond;
        source.Play();

        source.Node.SetActive(false);
        // Refused because the node is inactive: it adds no request, and the warning names the
        // node.
        source.Play();

        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Stop], device.Requests.Select(r => r.Kind));
        Assert.Contains(log.Warnings, w => w.Contains("speaker"));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void MissingClipsAreLoggedAndPlayNothing()
    {
        var (host, device, source) = Setup();
        using var _ = host;
        using var log = new LogCapture();

        source.Play();
        source.PlayOneShot(null!);

        Assert.Empty(device.Requests);
        // Play without a clip counts as a warning, while a null one-shot is logged as an error;
        // neither throws.
        Assert.Single(log.Warnings);
        Assert.Single(log.Errors, e => e.Contains("PlayOneShot"));
    }
}
