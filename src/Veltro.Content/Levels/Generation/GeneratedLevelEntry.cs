namespace Veltro.Content.Levels.Generation;

/// <summary>
/// One checked generated level as the shipped list holds it: its number (1-based), the seed it is made from, the
/// hash of the level file the generator made from that seed when it was checked, and the difficulty score it had.
/// </summary>
public sealed class GeneratedLevelEntry
{
    public int N { get; set; }
    public int Seed { get; set; }
    public string Hash { get; set; } = "";
    public float Score { get; set; }
}
