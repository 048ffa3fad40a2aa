using System.Text.Json;
using System.Text.Json.Nodes;
using Veltro.Content;

namespace Veltro.Desktop.Tests.Rig;

/// <summary>A copy of the shipped content folder (levels, config, terms) that a test may damage; deleted on dispose.</summary>
internal sealed class ContentCopy : IDisposable
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly TempDataFolder _folder = new();

    public ContentCopy()
    {
        foreach (var file in Directory.GetFiles(GameContent.DefaultFolder, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(GameContent.DefaultFolder, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target);
        }
    }

    public string Path => _folder.Path;

    public string File(string relativePath) => System.IO.Path.Combine(Path, relativePath);

    /// <summary>Sets the field at <paramref name="field"/> (like "core.player.acceleration" or "stops[1].at") to <paramref name="json"/> ("null" included), or removes it when null.</summary>
    public void SetField(string relativePath, string field, string? json)
    {
        var path = File(relativePath);
        var root = JsonNode.Parse(System.IO.File.ReadAllText(path))!;
        var parts = field.Split('.');
        var node = root;
        for (var i = 0; i < parts.Length - 1; i++)
            node = Step(node, parts[i]);
        var (name, index) = Split(parts[^1]);
        var value = json is null ? null : JsonNode.Parse(json);
        if (index is { } at)
            node[name]!.AsArray()[at] = value;
        else if (json is null)
            node.AsObject().Remove(name);
        else
            node[name] = value;
        System.IO.File.WriteAllText(path, root.ToJsonString(Indented));
    }

    /// <summary>Keeps only the first half of the file, as a write cut short would.</summary>
    public void CutInHalf(string relativePath)
    {
        var path = File(relativePath);
        var text = System.IO.File.ReadAllText(path);
        System.IO.File.WriteAllText(path, text[..(text.Length / 2)]);
    }

    public void Delete(string relativePath) => System.IO.File.Delete(File(relativePath));

    /// <summary>Leaves <paramref name="levelFile"/> the only level, so that every level the game loads is that one.</summary>
    public void KeepOnlyLevel(string levelFile)
    {
        foreach (var level in Directory.GetFiles(File("levels"), "level*.json"))
        {
            if (System.IO.Path.GetFileName(level) != levelFile)
                System.IO.File.Delete(level);
        }
        SetField("config/game.json", "core.cyclingLevel", "0");
        // The generated levels follow the hand-made ones, which are one level now.
        System.IO.File.WriteAllText(File("generated/levels.json"), "{\"levels\":[]}");
    }

    public void Dispose() => _folder.Dispose();

    private static JsonNode Step(JsonNode node, string part)
    {
        var (name, index) = Split(part);
        var child = node[name]!;
        return index is { } at ? child[at]! : child;
    }

    private static (string Name, int? Index) Split(string part)
    {
        var open = part.IndexOf('[');
        return open < 0 ? (part, null) : (part[..open], int.Parse(part[(open + 1)..^1]));
    }
}
