using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Veltro.Content.Levels.Files;
using Veltro.Content.Validation;

namespace Veltro.Content.Levels.Generation;

/// <summary>
/// The generated levels that passed every check ahead of time (<c>--generate</c>), in level order from the first after
/// the hand-made ones, and the score of the last hand-made level the score band rose from. Only these are played.
/// </summary>
public sealed class GeneratedLevelList
{
    public const string FileName = "levels.json";

    /// <summary>Difficulty score of the last hand-made level when the list was made.</summary>
    public float From { get; set; }

    public List<GeneratedLevelEntry> Levels { get; set; } = new();

    public static GeneratedLevelList Empty => new();

    public static string DefaultPath(string dataFolder) => Path.Combine(dataFolder, "generated", FileName);

    /// <summary>Reads and checks the list; a level out of order, repeated or without a hash is refused with the field at fault.</summary>
    public static GeneratedLevelList Load(string path, int handMade)
    {
        var list = ContentJson.Load<GeneratedLevelList>(path, Format);
        var problems = new ContentProblems(Path.GetFileName(path));
        for (var i = 0; i < list.Levels.Count; i++)
        {
            var entry = list.Levels[i];
            problems.Check(entry.N == handMade + 1 + i, $"levels[{i}].n", $"is {entry.N}, but the list runs on from level {handMade + 1} without gaps: it must be {handMade + 1 + i}; rerun --generate");
            problems.Check(entry.Hash.Length == 16 && entry.Hash.All(Uri.IsHexDigit), $"levels[{i}].hash", $"'{entry.Hash}' is not 16 hex digits; rerun --generate");
        }
        problems.ThrowIfAny();
        return list;
    }

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(this, WriteOptions) + "\n");
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>FNV-1a (64 bits) of the level's file text, as 16 hex digits.</summary>
    public static string HashOf(LevelFile level)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(LevelFileFormat.Write(level)))
            hash = (hash ^ b) * 1099511628211UL;
        return hash.ToString("x16");
    }

    private static readonly ContentFormat Format = new(GeneratedLevelListJsonContext.Default, new Dictionary<string, string>());

    private static readonly JsonSerializerOptions WriteOptions = new(Format.Options) { WriteIndented = true };
}

[JsonSerializable(typeof(GeneratedLevelList))]
internal sealed partial class GeneratedLevelListJsonContext : JsonSerializerContext;
