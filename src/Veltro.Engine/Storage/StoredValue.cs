namespace Veltro.Engine.Storage;

/// <summary>The kind of value a key holds; a key holds one kind at a time.</summary>
internal enum StoredKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored value, without boxing.</summary>
internal readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0, null);
    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0, value);
}
