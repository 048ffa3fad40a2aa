using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Veltro.Content.Validation;

/// <summary>
/// One kind of content file: the serializer metadata of its types (made at build time, so reading needs no
/// reflection) and the words its enums are written in, by the type name the serializer reports.
/// </summary>
public sealed class ContentFormat(IJsonTypeInfoResolver types, IReadOnlyDictionary<string, string> enumNames)
{
    /// <summary>Strict reading: unknown fields are errors, so a typo never passes silently.</summary>
    public JsonSerializerOptions Options { get; } = new()
    {
        PropertyNameCaseInsensitive = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
        TypeInfoResolver = types,
    };

    public IReadOnlyDictionary<string, string> EnumNames { get; } = enumNames;
}
