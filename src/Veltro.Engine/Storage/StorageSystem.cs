using Veltro.Engine.Loop;

namespace Veltro.Engine.Storage;

/// <summary>
/// Holds the loop's <see cref="KeyValueStore"/> and writes its changes once per frame, after drawing,
/// and when the loop shuts down (after the quit and destroy callbacks have had their say).
/// </summary>
public sealed class StorageSystem : EngineModule
{
    private KeyValueStore _store = new MemoryKeyValueStore();
    private KeyValueStore? _settings;

    /// <summary>The store the game reads and writes; a memory store until the host sets a file store.</summary>
    public KeyValueStore Store
    {
        get => _store;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _store))
                return;
            _store.Save();
            _store = value;
        }
    }

    /// <summary>
    /// The machine's settings (window, quality, sound levels, language): kept apart from the progress so that a
    /// save carried to another machine does not carry them along. The progress store itself until one is set.
    /// </summary>
    public KeyValueStore Settings
    {
        get => _settings ?? _store;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _settings))
                return;
            _settings?.Save();
            _settings = ReferenceEquals(value, _store) ? null : value;
        }
    }

    protected internal override void Attach(EngineLoop loop) => loop.AddPhaseHandler(FramePhase.Render, Flush, int.MaxValue);

    // The last chance: tried even when the write before it failed.
    protected internal override void Detach()
    {
        _store.Save();
        _settings?.Save();
    }

    private void Flush()
    {
        _store.FlushIfDirty();
        _settings?.FlushIfDirty();
    }
}
