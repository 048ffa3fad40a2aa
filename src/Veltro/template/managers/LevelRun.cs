namespace Quillon.HyperCasualTemplate;

/// <summary>
/// One played run of a level, as it ended: game seconds from PLAY to the end, hits taken, the level's par,
/// the stars it earned and which of them beat the level's record.
/// </summary>
public sealed record LevelRun(int LevelIndex, bool Won, float Seconds, int Hits, float Par)
{
    /// <summary>One star for the win, one for no hits, one for beating the par; a lost run earns none.</summary>
    public int Stars => !Won ? 0 : 1 + (Hits == 0 ? 1 : 0) + (Seconds < Par ? 1 : 0);

    /// <summary>More stars than the record held before this run.</summary>
    public bool NewBestStars { get; init; }

    /// <summary>A win faster than any before it.</summary>
    public bool NewBestTime { get; init; }

    /// <summary>The level was won here for the first time.</summary>
    public bool FirstWin { get; init; }
}
