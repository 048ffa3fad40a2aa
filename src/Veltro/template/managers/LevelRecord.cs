using System.Text.Json.Serialization;

namespace Quillon.HyperCasualTemplate;

/// <summary>The best a player has done on one level: kept in the save, one per level index.</summary>
public sealed class LevelRecord
{
    /// <summary>Most stars earned in one run, 0–3.</summary>
    public int Stars { get; set; }

    /// <summary>Fastest win in game seconds from PLAY to the last stop; 0 while the level was never won.</summary>
    public float Seconds { get; set; }

    /// <summary>Fewest hits taken in a win; meaningless while <see cref="Seconds"/> is 0.</summary>
    public int Hits { get; set; }

    [JsonIgnore]
    public bool Won => Seconds > 0;
}
