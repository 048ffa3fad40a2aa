using System.Text.Json.Serialization;
using Veltro.Content.Config;
using Veltro.Content.Levels;

namespace Veltro.Content.Validation;

/// <summary>Serializer metadata of the content files, made at build time: reading them at start-up needs no reflection.</summary>
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(GameConfigFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
