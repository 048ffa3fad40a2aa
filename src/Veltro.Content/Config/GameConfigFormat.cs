/*
 * Reads the text of the game config into a GameConfigFile, with Parse and Load sharing one Format;
 * whether the values make sense is left to GameConfigValidator.
 */
using System.Text.Json.Serialization;
using Veltro.Content.Validation;

namespace Veltro.Content.Config;

/// <summary>How the game's config file is read.</summary>
public static class GameConfigFormat
{
    /// <summary>
    /// Created once and shared; the context holds the serializer's generated type information.
    /// </summary>
    public static ContentFormat Format { get; } = new(GameConfigJsonContext.Default, new Dictionary<string, string>());

    public static GameConfigFile Parse(string json, string file) => ContentJson.Parse<GameConfigFile>(json, file, Format);

    public static GameConfigFile Load(string path) => ContentJson.Load<GameConfigFile>(path, Format);
}

[JsonSerializable(typeof(GameConfigFile))]
internal sealed partial class GameConfigJsonContext : JsonSerializerContext;
