using System.Text.Json.Serialization;

namespace Quillon.HyperCasualTemplate;

/// <summary>Serializer metadata of the stored lists, made at build time: a published game saves without reflection.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(IEnumerable<int>))]
[JsonSerializable(typeof(List<SkinItemData>))]
[JsonSerializable(typeof(IEnumerable<SkinItemData>))]
[JsonSerializable(typeof(List<LevelRecord>))]
[JsonSerializable(typeof(IEnumerable<LevelRecord>))]
internal sealed partial class SaveDataJson : JsonSerializerContext;
