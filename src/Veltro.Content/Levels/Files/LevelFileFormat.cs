/*
 * Gives reading and writing of levels one shared set of JSON options. The written text is also
 * what GeneratedLevelList.HashOf hashes, so a change to the output makes LevelCatalog reject the
 * listed generated levels until the list is made again.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Veltro.Content.Levels.Roads;
using Veltro.Content.Validation;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Levels.Files;

/// <summary>How level files are read.</summary>
public static class LevelFileFormat
{
    public static ContentFormat Format { get; } = new(LevelFileJsonContext.Default, new Dictionary<string, string>
    {
        [typeof(RoadPieceKind).FullName!] = ContentJson.Names<RoadPieceKind>(),
        [typeof(ObstacleKind).FullName!] = ContentJson.Names<ObstacleKind>(),
        [typeof(StopSide).FullName!] = ContentJson.Names<StopSide>(),
        [typeof(FogMode).FullName!] = string.Join(", ", Enum.GetNames<FogMode>()),
    });

    public static LevelFile Parse(string json, string file) => ContentJson.Parse<LevelFile>(json, file, Format);

    public static LevelFile Load(string path) => ContentJson.Load<LevelFile>(path, Format);

    /// <summary>The level as a file, indented: the same level gives the same text on every machine.</summary>
    public static string Write(LevelFile level) => JsonSerializer.Serialize(level, WriteOptions);

    /// <summary>
    /// Static initialisers run in the order they are written, so this must stay below Format, whose
    /// options it copies; above it, Format would still be null.
    /// </summary>
    private static readonly JsonSerializerOptions WriteOptions = new(Format.Options) { WriteIndented = true };
}

[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelFileJsonContext : JsonSerializerContext;
