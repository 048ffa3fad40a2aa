/*
 * Logs each request and keeps the latest state of each voice, without tracking time, so no voice
 * ends by itself. Play creates a voice's state; the other calls go through Record, which derives
 * the next state from the last one and logs it whole.
 */
namespace Veltro.Engine.Audio;

/// <summary>A silent device that records every request, for tests that check what would be heard.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioRequest> _requests = new();
    private readonly Dictionary<int, AudioRequest> _voices = new();
    private int _lastVoice;

    /// <summary>Every request in the order received.</summary>
    public IReadOnlyList<AudioRequest> Requests => _requests;

    /// <summary>The play requests only, in order.</summary>
    public IEnumerable<AudioRequest> Plays => _requests.Where(r => r.Kind == AudioRequestKind.Play);

    /// <summary>
    /// Empties only the log; voice states and the id counter stay, so a later SetVolume on an
    /// earlier voice still logs its clip name.
    /// </summary>
    public void Clear() => _requests.Clear();

    public int Play(AudioClip clip, float volume, float pitch, bool loop, bool muted)
    {
        // Incrementing first makes the first id 1, since AudioSource takes 0 to mean no voice.
        var voice = ++_lastVoice;
        var request = new AudioRequest(AudioRequestKind.Play, voice, clip.Name, volume, muted, loop, pitch);
        _voices[voice] = request;
        _requests.Add(request);
        return voice;
    }

    public void Stop(int voice) => Record(voice, AudioRequestKind.Stop, static r => r);

    public void SetVolume(int voice, float volume) => Record(voice, AudioRequestKind.SetVolume, r => r with { Volume = volume });

    public void SetMuted(int voice, bool muted) => Record(voice, AudioRequestKind.SetMuted, r => r with { Muted = muted });

    public void SetPitch(int voice, float pitch) => Record(voice, AudioRequestKind.SetPitch, r => r with { Pitch = pitch });

    public void SetLooping(int voice, bool loop) => Record(voice, AudioRequestKind.SetLooping, r => r with { Loop = loop });

    /// <summary>
    /// Changes accumulate: after SetVolume 0.5, a SetMuted entry still shows volume 0.5.
    /// </summary>
    private void Record(int voice, AudioRequestKind kind, Func<AudioRequest, AudioRequest> change)
    {
        // An id Play never returned gets a placeholder with an empty clip name instead of
        // throwing.
        var state = _voices.TryGetValue(voice, out var known)
            ? change(known) with { Kind = kind }
            : new AudioRequest(kind, voice, "", 0, false, false, 1);
        _voices[voice] = state;
        _requests.Add(state);
    }
}
