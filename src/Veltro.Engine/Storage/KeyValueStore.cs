using Veltro.Engine.Loop;

namespace Veltro.Engine.Storage;

/// <summary>
/// The game's saved key-value data: ints, floats and strings. Changes live in memory and are written out
/// by <see cref="FlushIfDirty"/> (once per frame through <see cref="StorageSystem"/>), by <see cref="Save"/> and at quit.
/// </summary>
public abstract class KeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private long _changes;
    private long _changesAtFailedWrite = -1;

    /// <summary>The running loop's store (a memory store until the host sets a file store).</summary>
    public static KeyValueStore Current => EngineLoop.RequireCurrent().Module<StorageSystem>().Store;

    /// <summary>The loop's store of this machine's settings: a file of their own beside the save, or the save itself when none was set.</summary>
    public static KeyValueStore Settings => EngineLoop.RequireCurrent().Module<StorageSystem>().Settings;

    /// <summary>True when a change has not been written out yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True when the last attempt to write failed and nothing has been written since.</summary>
    public bool LastWriteFailed => _changesAtFailedWrite >= 0;

    /// <summary>How many times the store has written itself out.</summary>
    public int WriteCount { get; private set; }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Checked(key), out var value) && value.Kind == StoredKind.Int ? value.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Checked(key), out var value) && value.Kind == StoredKind.Float ? value.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Checked(key), out var value) && value.Kind == StoredKind.String ? value.Text! : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever it held; written out by the next flush.</summary>
    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever it held; written out by the next flush.</summary>
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    /// <summary>Stores a string under <paramref name="key"/>, replacing whatever it held; written out by the next flush.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.Of(value));
    }

    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Checked(key)))
            Changed();
    }

    /// <summary>
    /// Moves <paramref name="key"/>, whatever kind its value, to <paramref name="target"/> unless the target has it
    /// already (then the target's value stands); either way the key leaves this store. False when this store lacks it.
    /// </summary>
    public bool MoveKeyTo(KeyValueStore target, string key)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!_values.TryGetValue(Checked(key), out var value))
            return false;
        if (!target.HasKey(key))
            target.Set(key, value);
        DeleteKey(key);
        return true;
    }

    /// <summary>Removes every key; the emptied store is written out by the next flush.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        Changed();
    }

    /// <summary>Writes pending changes now, trying again even when the last write failed; the engine calls it at quit.</summary>
    public void Save() => Flush(retry: true);

    /// <summary>
    /// Writes pending changes, if any; the engine calls it once per frame. After a failed write it waits for the next
    /// change before trying again, so a folder that takes no writes costs nothing per frame.
    /// </summary>
    public void FlushIfDirty() => Flush(retry: false);

    /// <summary>Writes every value out; false when the write failed (the values stay in memory, still dirty).</summary>
    private protected abstract bool Write(IReadOnlyDictionary<string, StoredValue> values);

    /// <summary>Replaces the values in memory with loaded ones; marked dirty (written out by the next flush) only when <paramref name="dirty"/>.</summary>
    private protected void Load(Dictionary<string, StoredValue> values, bool dirty = false)
    {
        _values.Clear();
        foreach (var pair in values)
            _values.Add(pair.Key, pair.Value);
        if (dirty)
            Changed();
    }

    private void Flush(bool retry)
    {
        if (!IsDirty || (!retry && _changesAtFailedWrite == _changes))
            return;
        if (!Write(_values))
        {
            _changesAtFailedWrite = _changes;
            return;
        }
        _changesAtFailedWrite = -1;
        IsDirty = false;
        WriteCount++;
    }

    private void Changed()
    {
        IsDirty = true;
        _changes++;
    }

    private void Set(string key, StoredValue value)
    {
        Checked(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
            return;
        _values[key] = value;
        Changed();
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
