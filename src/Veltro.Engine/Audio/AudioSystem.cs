using Veltro.Engine.Loop;

namespace Veltro.Engine.Audio;

/// <summary>Holds the loop's <see cref="IAudioDevice"/>; the host sets it before the first scene loads.</summary>
public sealed class AudioSystem : EngineModule
{
    private IAudioDevice _device = new NullAudioDevice();

    /// <summary>The device audio sources play on; silent until the host sets a real one.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected internal override void Attach(EngineLoop loop)
    {
    }
}
