using Hollin.Common;
using R3;
using Veltro.Engine.Audio;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// Plays one-shot sounds, one looped sound and the background music on three audio sources, asked for by
/// type through <see cref="CSound"/>. Switching sound off mutes all three; the music keeps running silently.
/// The player's music and sound levels scale the configured volumes.
/// </summary>
public sealed class MSound : SceneComponent
{
    /// <summary>Designer-set: the music and the clip of each sound type.</summary>
    public SoundConfig? settings;

    /// <summary>Designer-set audio sources.</summary>
    public AudioSource? musicSource;
    public AudioSource? soundSource;
    public AudioSource? loopedSoundSource;

    private readonly EnabledSetUp _whileEnabled = new("[MSound] Set-up");
    private CSound? _contract;
    private CData? _data;
    private IDisposable? _registration;
    private float _musicVolume = 1f;
    private float _loopedVolume = 1f;
    private bool? _heard;

    protected override void OnEnable() => _whileEnabled.Start(SetUp);

    protected override void OnDisable() => _whileEnabled.Stop();

    // Registered once for the manager's life: callers keep finding the contract while it is disabled.
    protected override void OnDestroy() => _registration?.Dispose();

    private async Task SetUp(CancellationToken cancellation)
    {
        _contract = this.Get<CSound>();
        // The rest of the hierarchy, audio sources included, wakes after this component; play nothing before.
        await EngineTasks.NextFrame(cancellation);
        _data = await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        if (MissingWiring() is { } missing)
        {
            EngineLog.Error($"[MSound] '{Name}' has no {missing}: set it on the sound manager. The game stays silent.");
            _registration ??= App.Common.Register(_contract);
            return;
        }
        _contract.PlaySound.Subscribe(type => PlaySound(type)).AddTo(_whileEnabled.Bindings);
        // On subscription too, so with sound on the music starts here.
        _data.SoundEnabled.Where(static on => on).Subscribe(_ => PlayMusic(settings!.Music)).AddTo(_whileEnabled.Bindings);
        _contract.PlayLoopedSound.Subscribe(type => PlayLoopedSound(type)).AddTo(_whileEnabled.Bindings);
        _contract.StopLoopedSound.Subscribe(_ => loopedSoundSource!.Stop()).AddTo(_whileEnabled.Bindings);
        _registration ??= App.Common.Register(_contract);
        // After the music: switching on (re)starts the music, then unmutes.
        _heard = null;
        _data.SoundEnabled.Subscribe(this, static (_, sound) => sound.ApplyMute()).AddTo(_whileEnabled.Bindings);
        _data.MusicVolume.Subscribe(this, static (_, sound) => sound.ApplyLevels()).AddTo(_whileEnabled.Bindings);
        _data.SoundVolume.Subscribe(this, static (_, sound) => sound.ApplyLevels()).AddTo(_whileEnabled.Bindings);
    }

    // The window's focus has no event: it is looked at each frame.
    protected override void Update()
    {
        if (_heard is not null)
            ApplyMute();
    }

    /// <summary>Sound is heard while it is switched on, and not while the window is in the background if the player asked so.</summary>
    private void ApplyMute()
    {
        var heard = _data!.SoundEnabled.Value && !(_data.BackgroundMute.Value && !Application.Focused);
        if (heard == _heard)
            return;
        _heard = heard;
        loopedSoundSource!.Mute = !heard;
        soundSource!.Mute = !heard;
        musicSource!.Mute = !heard;
    }

    /// <summary>Plays the first configured sound of <paramref name="type"/> once; an unconfigured type only warns.</summary>
    public void PlaySound(SoundType type)
    {
        if (Find(type) is { } entry)
            PlaySound(entry);
    }

    /// <summary>Plays the entry's clip once over whatever the sound source plays, while sound is on.</summary>
    public void PlaySound(SoundClipSettings entry)
    {
        if (entry.Clip is not { } clip)
        {
            EngineLog.Warning($"[MSound] {entry.Type} sound is missing");
            return;
        }
        if (_data!.SoundEnabled.Value)
            soundSource!.PlayOneShot(clip, entry.Volume * _data.SoundVolume.Value);
    }

    /// <summary>Loops the first configured sound of <paramref name="type"/> on the looped source.</summary>
    public void PlayLoopedSound(SoundType type)
    {
        if (Find(type) is { } entry)
            PlayLoopedSound(entry);
    }

    /// <summary>Puts the entry's clip on the looped source (unless it is there already) and plays it from the start while sound is on.</summary>
    public void PlayLoopedSound(SoundClipSettings entry)
    {
        if (entry.Clip is not { } clip)
        {
            EngineLog.Warning($"[MSound] {entry.Type} sound is missing");
            return;
        }
        if (Prepare(loopedSoundSource!, clip))
            _loopedVolume = entry.Volume;
        ApplyLevels();
        if (_data!.SoundEnabled.Value)
            loopedSoundSource!.Play();
    }

    /// <summary>Puts the entry's clip on the music source (unless it is there already) and plays it from the start while sound is on.</summary>
    public void PlayMusic(MusicClipSettings entry)
    {
        if (entry.Clip is not { } clip)
        {
            EngineLog.Warning($"[MSound] {entry.Type} music is missing");
            return;
        }
        if (Prepare(musicSource!, clip))
            _musicVolume = entry.Volume;
        ApplyLevels();
        if (_data!.SoundEnabled.Value)
            musicSource!.Play();
    }

    /// <summary>Puts <paramref name="clip"/> on the source to loop; false when it was there already.</summary>
    private static bool Prepare(AudioSource source, AudioClip clip)
    {
        if (ReferenceEquals(source.Clip, clip))
            return false;
        source.Clip = clip;
        source.Loop = true;
        return true;
    }

    private void ApplyLevels()
    {
        if (_data is null || musicSource is null || loopedSoundSource is null)
            return;
        musicSource.Volume = _musicVolume * _data.MusicVolume.Value;
        loopedSoundSource.Volume = _loopedVolume * _data.SoundVolume.Value;
    }

    private SoundClipSettings? Find(SoundType type)
    {
        foreach (var entry in settings!.SoundClips)
        {
            if (entry.Type == type)
                return entry;
        }
        // Asked for by a button or screen: a missing entry must not break the click that asked.
        EngineLog.Warning($"[MSound] {type} sound has no entry in the sound settings; nothing is played. Add an entry of that type.");
        return null;
    }

    private string? MissingWiring() =>
        settings is null ? nameof(settings)
        : musicSource is null ? nameof(musicSource)
        : soundSource is null ? nameof(soundSource)
        : loopedSoundSource is null ? nameof(loopedSoundSource)
        : null;
}
