using System.Collections.Concurrent;
using Veltro.Engine.Audio;

namespace Veltro.Content.Sounds;

/// <summary>The synthesised clips by the names config files use; each is made once, from its first use on.</summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, Func<float[]>> Makers = new()
    {
        ["click"] = GameSounds.Click,
        ["coin"] = GameSounds.Coin,
        ["hit"] = GameSounds.Hit,
        ["chime"] = GameSounds.Chime,
        ["levelComplete"] = GameSounds.LevelComplete,
        ["levelFailed"] = GameSounds.LevelFailed,
        ["music"] = GameSounds.Music,
    };

    // Made once for the process; games side by side (tests) ask from several threads.
    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new();

    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>The clip of that name; throws naming the known ones for an unknown name.</summary>
    public static AudioClip Get(string name)
    {
        if (Clips.TryGetValue(name, out var clip))
            return clip;
        if (!Makers.TryGetValue(name, out var make))
            throw new KeyNotFoundException($"No sound named '{name}'; known: {string.Join(", ", Makers.Keys)}.");
        // Made on a worker thread: the music alone takes a noticeable part of the start-up.
        return Clips.GetOrAdd(name, static (name, make) => AudioClip.Synthesized(name, make, Synth.SampleRate), make);
    }
}
