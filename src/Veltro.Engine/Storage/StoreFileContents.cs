namespace Veltro.Engine.Storage;

/// <summary>What a read of the store file found: the entries it could trust and those it could not.</summary>
/// <param name="Unusable">Why nothing of the file can be trusted, or null when its entries were read one by one.</param>
internal sealed record StoreFileContents(Dictionary<string, StoredValue> Values, List<LostEntry> Lost, string? Unusable)
{
    public static StoreFileContents Refused(string why) => new(new(StringComparer.Ordinal), [], why);

    /// <summary>True when nothing of the file survived: refused as a whole, or every entry it held lost (an empty store is no loss).</summary>
    public bool LostWhole => Unusable is not null || (Values.Count == 0 && Lost.Count > 0);
}
