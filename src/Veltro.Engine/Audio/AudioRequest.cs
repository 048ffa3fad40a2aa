namespace Veltro.Engine.Audio;

/// <summary>One call a <see cref="RecordingAudioDevice"/> received, with the voice's state after it.</summary>
public readonly record struct AudioRequest(
    AudioRequestKind Kind,
    int Voice,
    string ClipName,
    float Volume,
    bool Muted,
    bool Loop,
    float Pitch);
