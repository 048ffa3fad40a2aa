namespace Veltro.Engine.Storage;

/// <summary>What opening a damaged or lost store file came to, for telling the player; the log has <see cref="Message"/>.</summary>
/// <param name="KeptKeys">The keys read from the file (or from its backup copy).</param>
/// <param name="LostKeys">The keys of entries left out; an entry whose key could not be read is counted in <paramref name="UnnamedLost"/>.</param>
/// <param name="EndLost">The file breaks off, or cannot be followed past damage: whatever it held there is lost.</param>
/// <param name="FromBackup">The file was lost whole and its backup copy (the save before the last) was read instead.</param>
/// <param name="KeptAsidePath">Where the damaged file was kept as it was, or null.</param>
public sealed record StoreLoadReport(
    IReadOnlyList<string> KeptKeys,
    IReadOnlyList<string> LostKeys,
    int UnnamedLost,
    bool EndLost,
    bool FromBackup,
    string? KeptAsidePath,
    string Message);
