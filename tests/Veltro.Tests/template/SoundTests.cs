/*
 * Checks how sound requests and the sound switch reach the audio device. Start saves the switch,
 * installs a recording device, starts the player data and adds an MSound with separate sources for
 * music, single sounds and loops. Tests then execute CSound commands or change SoundEnabled, and
 * compare the recorded requests and the state of the sources. The device must be installed before
 * MSound is added, so that the first music request is recorded.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Audio;
using Veltro.Engine.Storage;

namespace Veltro.Tests.Template;

public sealed class SoundTests
{
    private static readonly AudioClip Music = Clip("music", 2f);
    private static readonly AudioClip Click = Clip("click", 0.05f);
    private static readonly AudioClip Hum = Clip("hum", 1f);

    /// <summary>
    /// Makes a clip of zero samples at 8000 per second; 0.05 seconds, for example, gives 400
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(seconds * 8000)], 8000);

    /// <summary>
    /// Bundles what a test needs from one start; disposing it disposes the scene.
    /// </summary>
    private sealed record Run(ManagerScene Scene, RecordingAudioDevice Device, CData Data, CSound Sound, MSound Manager) : IDisposable
    {
        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Without clips, the configuration gets a click at volume 0.8 and a hum at 0.5. Passing any
    /// replaces both defaults.
    /// </summary>
    private static Run Start(bool soundOn, params SoundClipSettings[] clips)
    {
        var store = new MemoryKeyValueStore();
        // Saved before the managers start, so the switch is loaded as a stored setting and not
        // changed afterwards.
        store.SetInt(PrefsNames.SOUND, soundOn ? 1 : 0);
        var scene = new ManagerScene(store);
        var device = new RecordingAudioDevice();
        scene.Host.Loop.Module<AudioSystem>().Device = device;
        var data = scene.StartDataAndCollection().Data;
        // The callback fills in the sources and settings that a designed scene would assign.
        var manager = scene.Add<MSound>("Sound", sound =>
        {
            var node = sound.Node;
            sound.musicSource = new Veltro.Engine.Scene.SceneNode("Music", node).AddComponent<AudioSource>();
            sound.soundSource = new Veltro.Engine.Scene.SceneNode("Sounds", node).AddComponent<AudioSource>();
            sound.loopedSoundSource = new Veltro.Engine.Scene.SceneNode("Loop", node).AddComponent<AudioSource>();
            sound.settings = new SoundConfig
            {
                music = new MusicClipSettings { clip = Music, volume = 0.4f },
                soundClips = clips.Length > 0 ? [.. clips] : [Entry(SoundType.ButtonClick, Click, 0.8f), Entry(SoundType.CollisionSound, Hum, 0.5f)],
            };
        });
        scene.Host.RunFrames(2);
        return new Run(scene, device, data, ManagerScene.Resolve<CSound>(App.Common), manager);
    }

    private static SoundClipSettings Entry(SoundType type, AudioClip? clip, float volume = 1f) => new() { type = type, clip = clip, volume = volume };

    [Fact]
    public void WithSoundOnTheMusicLoopsAndRequestedSoundsPlayOnce()
    {
        using var run = Start(soundOn: true);

        var music = Assert.Single(run.Device.Plays);
        // The tuple compares clip name, volume, loop and muted; 0.4 is the volume from the music
        // settings.
        Assert.Equal(("music", 0.4f, true, false), (music.ClipName, music.Volume, music.Loop, music.Muted));

        run.Sound.PlaySound.Execute(SoundType.ButtonClick);
        var click = run.Device.Plays.Last();
        Assert.Equal(("click", 0.8f, false, false), (click.ClipName, click.Volume, click.Loop, click.Muted));
    }

    [Fact]
    public void WithSoundOffNothingIsAudibleUntilItIsSwitchedOn()
    {
        using var run = Start(soundOn: false);
        using var log = new LogCapture();

        run.Sound.PlaySound.Execute(SoundType.ButtonClick);
        run.Sound.PlayLoopedSound.Execute(SoundType.CollisionSound);
        Assert.Empty(run.Device.Plays);
        Assert.True(run.Manager.musicSource!.Mute && run.Manager.soundSource!.Mute && run.Manager.loopedSoundSource!.Mute);
        // Requests made while sound is off are dropped silently; they are not reported as
        // problems.
        Assert.Empty(log.Messages);

        run.Data.SoundEnabled.Value = true;
        // Switching on starts the music alone. The click and the hum requested earlier are not
        // played late.
        var music = Assert.Single(run.Device.Plays);
        Assert.Equal("music", music.ClipName);
        Assert.False(run.Manager.musicSource.Mute || run.Manager.soundSource.Mute || run.Manager.loopedSoundSource.Mute);

        // Switching off again only mutes: the music keeps running, silently.
        run.Device.Clear();
        run.Data.SoundEnabled.Value = false;
        // Muting yields one device request, for the running music; the two sources that never
        // played send none.
        Assert.Equal([(AudioRequestKind.SetMuted, "music", true)], run.Device.Requests.Select(r => (r.Kind, r.ClipName, r.Muted)));
        Assert.True(run.Manager.musicSource.IsPlaying);
    }

    [Fact]
    public void AskingTwiceForTheSameLoopRestartsItWithoutReloadingAndStopEndsIt()
    {
        using var run = Start(soundOn: true);
        // Drops the music's start from the recording, so that only loop requests are compared.
        run.Device.Clear();

        run.Sound.PlayLoopedSound.Execute(SoundType.CollisionSound);
        // Lets the loop advance, so a position of 0 after the second request shows a real restart.
        run.Scene.Host.RunFrames(10);
        run.Sound.PlayLoopedSound.Execute(SoundType.CollisionSound);

        Assert.Equal([("hum", true, 0.5f), ("hum", true, 0.5f)], run.Device.Plays.Select(p => (p.ClipName, p.Loop, p.Volume)));
        Assert.Equal(0f, run.Manager.loopedSoundSource!.PlaybackPosition);
        run.Sound.StopLoopedSound.Execute(Unit.Default);
        Assert.False(run.Manager.loopedSoundSource.IsPlaying);
    }

    [Fact]
    public void AnUnconfiguredTypeOrAMissingClipWarnsAndPlaysNothing()
    {
        // ButtonClick is complete, LevelFailed has an entry without a clip, and FlipperClick has
        // no entry, which gives the two failures different warnings.
        using var run = Start(soundOn: true, Entry(SoundType.ButtonClick, Click), Entry(SoundType.LevelFailed, null));
        using var log = new LogCapture();
        run.Device.Clear();

        run.Sound.PlaySound.Execute(SoundType.FlipperClick);
        run.Sound.PlaySound.Execute(SoundType.LevelFailed);
        // A valid request after two failed ones shows that an error in one does not end the
        // subscription.
        run.Sound.PlaySound.Execute(SoundType.ButtonClick);

        Assert.Equal(["click"], run.Device.Plays.Select(p => p.ClipName));
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains("[MSound] FlipperClick sound has no entry", log.Warnings.First());
        Assert.Equal("[MSound] LevelFailed sound is missing", log.Warnings.Last());
        Assert.Empty(log.Errors);
    }
}
