/*
 * Proves that content parsing refuses numbers that are not finite, whatever field they stand in.
 * NumberPaths walks the content types by reflection and yields JSON paths, which become the
 * theory's rows. For each row, WithValue plants one bad value at a time in the shipped text and
 * Parse must throw a ContentException. A number property added to a walked type is therefore
 * covered without a new test.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Veltro.Content;
using Veltro.Content.Config;
using Veltro.Content.Levels.Files;
using Veltro.Content.Validation;

namespace Veltro.Content.Tests.Validation;

/// <summary>
/// Every number field of every content type, found by walking the types: set to a value past what the game's
/// numbers hold, or to NaN or Infinity written out, the shipped file is refused naming the file and the field.
/// </summary>
public sealed class NonFiniteNumberTests
{
    /// <summary>
    /// The file name is the key by which a theory row finds its type and format again, so each file
    /// may stand here once.
    /// </summary>
    private static readonly (string File, Type Type, ContentFormat Format)[] ContentTypes =
    [
        ("levels/level03.json", typeof(LevelFile), LevelFileFormat.Format),
        ("config/game.json", typeof(GameConfigFile), GameConfigFormat.Format),
    ];

    /// <summary>
    /// 1e39 fits a double but is past a float's largest value, about 3.4e38, and 1e400 is past a
    /// double too. JSON has no literal for NaN or Infinity, so those are written as strings.
    /// </summary>
    private static readonly string[] NonFinite = ["1e39", "-1e39", "1e400", "\"NaN\"", "\"Infinity\"", "\"-Infinity\""];

    public static TheoryData<string, string> NumberFields()
    {
        var fields = new TheoryData<string, string>();
        foreach (var (file, type, _) in ContentTypes)
        {
            foreach (var field in NumberPaths(type, ""))
                fields.Add(file, field);
        }
        return fields;
    }

    /// <summary>
    /// Guards the walk itself: if it stopped finding fields, the theory below would lose rows and
    /// still pass. The three names cover a nested field, a deeper one and a list item.
    /// </summary>
    [Fact]
    public void TheWalkFindsTheFieldsThatLetInfinityThroughBefore()
    {
        var fields = NumberFields().Select(row => (string)row[1]).ToList();
        Assert.Contains("light.yaw", fields);
        Assert.Contains("core.player.doorOpenTime", fields);
        Assert.Contains("road[0].length", fields);
        Assert.True(fields.Count > 40, $"only {fields.Count} number fields found");
    }

    [Theory]
    [MemberData(nameof(NumberFields))]
    public void ANonFiniteNumberIsRefusedNamingTheFileAndTheField(string file, string field)
    {
        // The message must give the table's real entry name where the path has "*". Without a "*"
        // FirstName gives an empty string and the replacement finds nothing to change.
        var named = field.Replace("*", FirstName(file, field), StringComparison.Ordinal);
        var (_, type, format) = ContentTypes.Single(t => t.File == file);
        var shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, file));
        foreach (var value in NonFinite)
        {
            // Starts from the shipped text for each value, so that only one field is ever wrong.
            var damaged = WithValue(shipped, field, value);

            var refused = Assert.Throws<ContentException>(() => Parse(type, damaged, Path.GetFileName(file), format));

            Assert.Contains(Path.GetFileName(file), refused.Message);
            Assert.Contains(named, refused.Message);
        }
    }

    // The name a table's "*" stands for: the first the shipped file gives.
    private static string FirstName(string file, string field)
    {
        if (!field.Contains('*'))
            return "";
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.DefaultFolder, file)))!;
        // Walks the steps before the first ".*": for "a.b.*.c" it goes to a, then b, and takes the
        // first key there. WithValue takes the same first entry, so the expected name and the
        // damaged entry agree.
        foreach (var step in field[..field.IndexOf(".*", StringComparison.Ordinal)].Split('.'))
            node = node[step]!;
        return node.AsObject().First().Key;
    }

    /// <summary>
    /// The type argument is known only at run time, hence the reflection. DoNotWrapExceptions lets
    /// the ContentException through as it is; otherwise Assert.Throws would meet a
    /// TargetInvocationException.
    /// </summary>
    private static void Parse(Type type, string json, string file, ContentFormat format) =>
        typeof(ContentJson).GetMethod(nameof(ContentJson.Parse))!.MakeGenericMethod(type).Invoke(null, BindingFlags.DoNotWrapExceptions, null, [json, file, format], null);

    // The JSON paths of the number fields of type, as the files name them; a list is walked through its first item.
    private static IEnumerable<string> NumberPaths(Type type, string prefix)
    {
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Passes over properties without a setter, indexers and those the serializer ignores.
            if (!property.CanWrite || property.GetIndexParameters().Length > 0 || property.GetCustomAttribute<JsonIgnoreAttribute>() is not null)
                continue;
            // An explicit JSON name wins; otherwise DoorOpenTime becomes doorOpenTime.
            var name = property.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? JsonNamingPolicy.CamelCase.ConvertName(property.Name);
            var path = prefix + name;
            // An optional number counts like a plain one.
            var propertyType = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
            // Tables and lists are classes too, so they must be sorted out before the IsRecord
            // branch, which would walk their own properties instead of their items.
            if (propertyType.IsGenericType && typeof(IDictionary).IsAssignableFrom(propertyType))
            {
                // A table by name: walked through the first name the shipped file gives.
                foreach (var inner in NumberPaths(propertyType.GetGenericArguments()[1], path + ".*."))
                    yield return inner;
            }
            else if (propertyType.IsGenericType && typeof(IList).IsAssignableFrom(propertyType))
            {
                var item = propertyType.GetGenericArguments()[0];
                if (IsNumber(item))
                    yield return path + "[0]";
                else if (IsRecord(item))
                {
                    foreach (var inner in NumberPaths(item, path + "[0]."))
                        yield return inner;
                }
            }
            else if (IsNumber(propertyType))
                yield return path;
            else if (IsRecord(propertyType))
            {
                foreach (var inner in NumberPaths(propertyType, path + "."))
                    yield return inner;
            }
        }
    }

    private static bool IsNumber(Type type) => type == typeof(float) || type == typeof(double) || type == typeof(int);

    /// <summary>
    /// A string is a class but has no fields of its own to set.
    /// </summary>
    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string);

    // The shipped text with the field at path set to value, the objects and first list items on the way made where missing.
    private static string WithValue(string json, string path, string value)
    {
        var root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var node = root;
        // Turns each index into a step of its own: "road[0].length" becomes road, [0], length.
        var steps = path.Replace("[0]", ".[0]", StringComparison.Ordinal).Split('.');
        for (var i = 0; i < steps.Length; i++)
        {
            var last = i == steps.Length - 1;
            // What to put at this step if it is needed: the bad value at the end, a list if an
            // index follows, otherwise an object.
            var next = last ? JsonNode.Parse(value) : steps[i + 1] == "[0]" ? new JsonArray() : new JsonObject();
            if (steps[i] == "[0]")
            {
                var list = node.AsArray();
                if (last)
                {
                    if (list.Count == 0)
                        list.Add(next);
                    else
                        list[0] = next;
                    break;
                }
                if (list.Count == 0)
                    list.Add(next);
                node = list[0]!;
            }
            else if (steps[i] == "*")
                node = node.AsObject().First().Value!;
            else
            {
                var parent = node.AsObject();
                // The last step overwrites whatever is there. Earlier steps fill in only what is
                // missing or null, so the file's other values stay.
                if (last || parent[steps[i]] is null)
                    parent[steps[i]] = next;
                node = parent[steps[i]]!;
            }
        }
        return root.ToJsonString();
    }
}
