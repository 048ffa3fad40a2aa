/*
 * Draws a level's title from the level's own random stream, so a seed and number that repeat also
 * repeat the name.
 */
namespace Veltro.Content.Levels.Generation;

/// <summary>Titles for generated levels, put together from two words.</summary>
internal static class LevelNames
{
    /// <summary>
    /// Order and length matter: adding, removing or moving a word can rename levels already made
    /// from a seed.
    /// </summary>
    private static readonly string[] First =
    [
        "Amber", "Autumn", "Blue", "Broken", "Cedar", "Copper", "Crooked", "Dusty", "Eastern", "Far", "Foggy", "Frosty",
        "Golden", "Granite", "Green", "Hidden", "High", "Iron", "Lantern", "Lonely", "Long", "Misty", "North", "Old",
        "Pine", "Quiet", "Red", "River", "Rocky", "Salt", "Silver", "Sleepy", "Stone", "Sunny", "Twisting", "Windy",
    ];

    private static readonly string[] Second =
    [
        "Bend", "Bridge", "Causeway", "Cliffs", "Corner", "Crossing", "Drive", "Edge", "Hill", "Hollow", "Junction", "Lane",
        "Loop", "Meadow", "Pass", "Pier", "Ridge", "Road", "Route", "Run", "Span", "Summit", "Terrace", "Valley", "Way",
    ];

    /// <summary>
    /// The left word is drawn first. `LevelGenerator.Make` calls this before drawing the road, so
    /// an extra draw here would shift everything after it. Nothing prevents repeats among the 36 ×
    /// 25 = 900 titles.
    /// </summary>
    public static string Pick(GenerationRandom random) => $"{random.Pick(First)} {random.Pick(Second)}";
}
