/*
 * Reads the numbered layers of one project from src/LAYERS.md, then scans that project's C# files
 * for using lines that point to the same or a higher layer. ReadLayers builds the map from folder
 * to layer, and UnitOf assigns both a file's path and an imported namespace to a listed folder.
 * Violations are gathered across the whole project and reported in one failure.
 */
using System.Text.RegularExpressions;

namespace Veltro.Engine.Tests;

/// <summary>
/// The folders of the engine, the content, the players and the executable stand in the layers that src/LAYERS.md
/// lists: every <c>using</c> of a folder of the same project points to a lower layer.
/// </summary>
public sealed partial class FolderLayerTests
{
    public static TheoryData<string> Projects => new("Veltro.Engine", "Veltro.Content", "Veltro.Players", "Veltro.Desktop");

    [Theory]
    [MemberData(nameof(Projects))]
    public void EveryFolderImportsOnlyLowerLayersOfItsProject(string project)
    {
        var src = FindSource();
        var layers = ReadLayers(Path.Combine(src, "LAYERS.md"), project);
        var root = Path.Combine(src, project);
        // A missing or misspelt project heading gives an empty map, and a single folder leaves no
        // order to check.
        Assert.True(layers.Count > 1, $"src/LAYERS.md lists {layers.Count} folders of {project}.");

        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Skips build output, and files directly in the project root, which belong to no
            // folder.
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal) || !relative.Contains('/'))
                continue;
            var unit = UnitOf(relative, layers);
            if (unit is null)
            {
                wrong.Add($"{relative}: its folder is in no layer of src/LAYERS.md");
                continue;
            }
            foreach (var line in File.ReadLines(file))
            {
                // Imports of another project are passed over; the layers order folders within one
                // project.
                if (Using().Match(line) is not { Success: true } match || match.Groups[1].Value != project)
                    continue;
                // The namespace becomes a path, so Veltro.Engine.Levels.Checks is looked up as
                // "Levels/Checks/". The closing slash lets UnitOf match whole folder names, not
                // mere beginnings of them.
                var used = UnitOf(match.Groups[2].Value.Replace('.', '/') + "/", layers);
                // Two different folders of the same layer may not use each other either. A
                // namespace that matches no listed folder is let through here.
                if (used is not null && used != unit && layers[used] >= layers[unit])
                    wrong.Add($"{relative} ({unit}, layer {layers[unit]}) uses {used} (layer {layers[used]})");
            }
        }

        Assert.True(wrong.Count == 0, $"{project} imports against its layers:{Environment.NewLine}{string.Join(Environment.NewLine, wrong)}");
    }

    /// <summary>Folder path to layer number, from the project's section: lines like "2. Config, Levels/Checks".</summary>
    private static Dictionary<string, int> ReadLayers(string file, string project)
    {
        var layers = new Dictionary<string, int>(StringComparer.Ordinal);
        var inSection = false;
        foreach (var line in File.ReadLines(file))
        {
            // Any other "## " heading ends the section, so the layers of the next project are not
            // mixed in.
            if (line.StartsWith("## ", StringComparison.Ordinal))
                inSection = line[3..].Trim() == project;
            else if (inSection && LayerLine().Match(line) is { Success: true } match)
            {
                // "2. Config, Levels/Checks" gives both folders layer 2; a folder listed twice
                // keeps the later number.
                foreach (var folder in match.Groups[2].Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                    layers[folder] = int.Parse(match.Groups[1].Value);
            }
        }
        return layers;
    }

    // The deepest listed folder that holds the path.
    private static string? UnitOf(string path, Dictionary<string, int> layers) =>
        layers.Keys.Where(folder => path.StartsWith(folder + "/", StringComparison.Ordinal)).MaxBy(folder => folder.Length);

    /// <summary>
    /// Climbs from the test build's folder until a parent holds src/LAYERS.md.
    /// </summary>
    private static string FindSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var src = Path.Combine(dir.FullName, "src");
            if (File.Exists(Path.Combine(src, "LAYERS.md")))
                return src;
        }
        throw new DirectoryNotFoundException($"No src/LAYERS.md above {AppContext.BaseDirectory}: run the tests from the source tree.");
    }

    /// <summary>
    /// Group 1 is the project, group 2 the namespace below it. Global, static and alias forms match
    /// too; a bare "using Veltro.Engine;" does not, as it names no folder.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(Veltro\.(?:Engine|Content|Players|Desktop))\.([\w.]+)")]
    private static partial Regex Using();

    /// <summary>
    /// Group 1 is the layer number, group 2 the comma-separated folders; lines of other text do not
    /// match.
    /// </summary>
    [GeneratedRegex(@"^(\d+)\.\s+(.+)$")]
    private static partial Regex LayerLine();
}
