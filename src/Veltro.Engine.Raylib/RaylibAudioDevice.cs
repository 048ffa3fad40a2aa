using System.Runtime.InteropServices;
using Raylib_cs;
using Veltro.Engine.Audio;
using Veltro.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// Plays clips on the sound card: one-shot voices as aliases of a sound loaded once per clip (so a clip
/// overlaps itself), looping voices as streams that loop without a gap. Without a sound device it
/// stays silent after one warning.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _lastVoice;

    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public byte* Buffer;
        public bool IsStream;
        public float Volume;
        public bool Muted;
        public bool Loop;
    }

    public RaylibAudioDevice()
    {
        // Our own warning below replaces the sound library's.
        SetTraceLogLevel(TraceLogLevel.Error);
        QuietStderr.Run(InitAudioDevice);
        SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = IsAudioDeviceReady();
        if (!IsReady)
            EngineLog.Warning("No sound device could be opened: the game runs silent.");
    }

    /// <summary>False when there is no sound device; every call is then a silent no-op.</summary>
    public bool IsReady { get; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, bool muted)
    {
        var id = ++_lastVoice;
        if (!IsReady || clip.SampleCount == 0)
            return id;
        var voice = loop ? StartStream(clip) : StartAlias(clip);
        if (voice is null)
            return id;
        voice.Volume = volume;
        voice.Muted = muted;
        voice.Loop = loop;
        ApplyVolume(voice);
        SetPitch(voice, pitch);
        if (voice.IsStream)
            PlayMusicStream(voice.Music);
        else
            PlaySound(voice.Sound);
        _voices.Add(id, voice);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
            Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            ApplyVolume(v);
        }
    }

    public void SetMuted(int voice, bool muted)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Muted = muted;
            ApplyVolume(v);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
            SetPitch(v, pitch);
    }

    public void SetLooping(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v))
            return;
        v.Loop = loop;
        if (v.IsStream)
            v.Music.Looping = loop;
    }

    /// <summary>Once per frame: feeds the streams, restarts looping one-shots, and ends finished voices.</summary>
    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            if (voice.IsStream)
            {
                UpdateMusicStream(voice.Music);
                if (!IsMusicStreamPlaying(voice.Music))
                    _ended.Add(id);
            }
            else if (!IsSoundPlaying(voice.Sound))
            {
                if (voice.Loop)
                    PlaySound(voice.Sound);
                else
                    _ended.Add(id);
            }
        }
        foreach (var id in _ended)
            Stop(id);
        _ended.Clear();
    }

    private Voice? StartAlias(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wav = WavEncoder.Encode(clip);
            var wave = LoadWaveFromMemory(".wav", wav);
            sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
            if (!IsSoundValid(sound))
            {
                EngineLog.Warning($"Clip '{clip.Name}' could not be loaded as a sound; it stays silent.");
                return null;
            }
            _sounds.Add(clip, sound);
        }
        return new Voice { Sound = LoadSoundAlias(sound) };
    }

    private static Voice? StartStream(AudioClip clip)
    {
        // The stream keeps reading its file from memory: the bytes live outside the managed heap until it is unloaded.
        var wav = WavEncoder.Encode(clip);
        var buffer = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(buffer, wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = LoadMusicStreamFromMemory((sbyte*)type, buffer, wav.Length);
        if (!IsMusicValid(music))
        {
            NativeMemory.Free(buffer);
            EngineLog.Warning($"Clip '{clip.Name}' could not be loaded as a stream; it stays silent.");
            return null;
        }
        music.Looping = true;
        return new Voice { Music = music, Buffer = buffer, IsStream = true };
    }

    private static void ApplyVolume(Voice voice)
    {
        var volume = voice.Muted ? 0f : Math.Clamp(voice.Volume, 0f, 1f);
        if (voice.IsStream)
            SetMusicVolume(voice.Music, volume);
        else
            SetSoundVolume(voice.Sound, volume);
    }

    private static void SetPitch(Voice voice, float pitch)
    {
        pitch = Math.Max(0.01f, pitch);
        if (voice.IsStream)
            SetMusicPitch(voice.Music, pitch);
        else
            SetSoundPitch(voice.Sound, pitch);
    }

    private static void Release(Voice voice)
    {
        if (voice.IsStream)
        {
            StopMusicStream(voice.Music);
            UnloadMusicStream(voice.Music);
            NativeMemory.Free(voice.Buffer);
        }
        else
        {
            StopSound(voice.Sound);
            UnloadSoundAlias(voice.Sound);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
            Release(voice);
        _voices.Clear();
        foreach (var sound in _sounds.Values)
            UnloadSound(sound);
        _sounds.Clear();
        if (IsReady)
            CloseWithin(CloseTimeout);
    }

    /// <summary>How long quitting waits for the sound device to close.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);

    // A sound server that went away mid-run never answers the close, and the close would wait for it for
    // ever: close on a thread of its own and quit without it once the time is up.
    private static void CloseWithin(TimeSpan timeout)
    {
        var closer = new Thread(CloseAudioDevice) { IsBackground = true, Name = "Audio close" };
        closer.Start();
        if (!closer.Join(timeout))
            EngineLog.Warning($"The sound device did not close within {timeout.TotalSeconds:F0} s (the sound server went away?); quitting without it.");
    }
}
