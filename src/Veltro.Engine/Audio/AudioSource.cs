using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Audio;

/// <summary>
/// Plays clips on the loop's audio device: one main clip (<see cref="Play"/>, optionally looping) and any
/// number of one-shots over it. Playback is timed on the loop's unscaled clock, so a headless run knows
/// when a sound ends; nothing runs per frame. Disabling the component stops everything.
/// </summary>
public sealed class AudioSource : SceneComponent
{
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 3f;

    private readonly List<OneShot> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private int _voice;
    private double _startedAt;
    private double _offset;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the clip playing now.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
                return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0…1; scales one-shots too.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            var device = Device;
            if (MainPlaying)
                device.SetVolume(_voice, _volume);
            PruneOneShots();
            foreach (var shot in _oneShots)
                device.SetVolume(shot.Voice, OneShotVolume(shot.Scale));
        }
    }

    /// <summary>Playback speed of everything this source plays, <see cref="MinPitch"/>…<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (pitch == _pitch)
                return;
            var now = Now;
            var device = Device;
            if (MainPlaying)
            {
                Rebase(now);
                device.SetPitch(_voice, pitch);
            }
            PruneOneShots();
            for (var i = 0; i < _oneShots.Count; i++)
            {
                var shot = _oneShots[i];
                _oneShots[i] = shot with { EndsAt = now + (shot.EndsAt - now) * _pitch / pitch };
                device.SetPitch(shot.Voice, pitch);
            }
            _pitch = pitch;
        }
    }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop)
                return;
            var playing = MainPlaying;
            if (playing)
                Rebase(Now);
            _loop = value;
            if (playing)
                Device.SetLooping(_voice, value);
        }
    }

    /// <summary>Silences the source without stopping it: muted sounds still play and end on time.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute)
                return;
            _mute = value;
            var device = Device;
            if (MainPlaying)
                device.SetMuted(_voice, value);
            PruneOneShots();
            foreach (var shot in _oneShots)
                device.SetMuted(shot.Voice, value);
        }
    }

    /// <summary>True while the main clip or a one-shot is playing (muted or not).</summary>
    public bool IsPlaying
    {
        get
        {
            PruneOneShots();
            return MainPlaying || _oneShots.Count > 0;
        }
    }

    /// <summary>Seconds into the main clip, or 0 when it is not playing.</summary>
    public float PlaybackPosition => MainPlaying ? (float)Position(Now) : 0f;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip playing now (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
            return;
        if (_clip is null)
        {
            EngineLog.Warning($"AudioSource on '{Name}' has no clip to play; set Clip first.", this);
            return;
        }
        StopMain();
        _voice = Device.Play(_clip, _volume, _pitch, _loop, _mute);
        _startedAt = Now;
        _offset = 0;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            EngineLog.Error($"AudioSource on '{Name}': PlayOneShot was given no clip.", this);
            return;
        }
        if (!CanPlay("PlayOneShot"))
            return;
        PruneOneShots();
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = Device.Play(clip, OneShotVolume(scale), _pitch, loop: false, _mute);
        _oneShots.Add(new OneShot(voice, scale, Now + clip.Length / _pitch));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        PruneOneShots();
        if (_oneShots.Count == 0)
            return;
        var device = Device;
        foreach (var shot in _oneShots)
            device.Stop(shot.Voice);
        _oneShots.Clear();
    }

    protected override void OnDisable() => Stop();

    private static IAudioDevice Device => EngineLoop.RequireCurrent().Module<AudioSystem>().Device;

    private static double Now => Time.UnscaledTimeExact;

    private bool MainPlaying => _voice != 0 && _clip is not null && (_loop || Position(Now) < _clip.Length);

    private double Position(double now)
    {
        var position = _offset + (now - _startedAt) * _pitch;
        return _loop && _clip is { Length: > 0 } clip ? position % clip.Length : position;
    }

    private void Rebase(double now)
    {
        _offset = Position(now);
        _startedAt = now;
    }

    private float OneShotVolume(float scale) => Math.Clamp(_volume * scale, 0f, 1f);

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
            return true;
        EngineLog.Warning($"AudioSource on '{Name}': {what} ignored because the source is disabled or its node is inactive.", this);
        return false;
    }

    private void StopMain()
    {
        if (MainPlaying)
            Device.Stop(_voice);
        _voice = 0;
    }

    private void PruneOneShots()
    {
        var now = Now;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].EndsAt <= now)
                _oneShots.RemoveAt(i);
        }
    }

    private readonly record struct OneShot(int Voice, float Scale, double EndsAt);
}
