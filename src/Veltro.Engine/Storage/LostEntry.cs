namespace Veltro.Engine.Storage;

/// <summary>One entry left out of a damaged store file.</summary>
/// <param name="Key">The entry's key, when it could still be read.</param>
/// <param name="Rest">True for the part of a file cut short (or past damage) where no entry could be found.</param>
internal sealed record LostEntry(string Description, string? Key = null, bool Rest = false);
