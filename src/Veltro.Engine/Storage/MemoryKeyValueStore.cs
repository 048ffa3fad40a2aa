namespace Veltro.Engine.Storage;

/// <summary>A store that keeps its values in memory only: for tests and runs that must not touch the disk.</summary>
public sealed class MemoryKeyValueStore : KeyValueStore
{
    private protected override bool Write(IReadOnlyDictionary<string, StoredValue> values) => true;
}
