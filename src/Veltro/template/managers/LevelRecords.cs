namespace Quillon.HyperCasualTemplate;

/// <summary>The per-level records of the save: reading one, totals, and folding a run into them.</summary>
public static class LevelRecords
{
    /// <summary>Stars of all records together.</summary>
    public static int TotalStars(IReadOnlyList<LevelRecord> records)
    {
        var total = 0;
        for (var i = 0; i < records.Count; i++)
            total += Math.Clamp(records[i].Stars, 0, 3);
        return total;
    }

    /// <summary>The record of <paramref name="levelIndex"/>; an empty one for a level never played.</summary>
    public static LevelRecord Of(IReadOnlyList<LevelRecord> records, int levelIndex) =>
        levelIndex >= 0 && levelIndex < records.Count ? records[levelIndex] : new LevelRecord();

    /// <summary>
    /// Keeps the best of <paramref name="run"/> in <paramref name="records"/> (grown to reach its level) and returns the
    /// run marked with what it improved. A lost run changes nothing.
    /// </summary>
    public static LevelRun Fold(IList<LevelRecord> records, LevelRun run)
    {
        if (!run.Won || run.LevelIndex < 0)
            return run;
        while (records.Count <= run.LevelIndex)
            records.Add(new LevelRecord());
        var record = records[run.LevelIndex];
        var firstWin = !record.Won;
        var marked = run with
        {
            FirstWin = firstWin,
            NewBestStars = run.Stars > record.Stars,
            NewBestTime = firstWin || run.Seconds < record.Seconds,
        };
        record.Stars = Math.Max(record.Stars, run.Stars);
        record.Seconds = marked.NewBestTime ? run.Seconds : record.Seconds;
        record.Hits = firstWin ? run.Hits : Math.Min(record.Hits, run.Hits);
        return marked;
    }
}
