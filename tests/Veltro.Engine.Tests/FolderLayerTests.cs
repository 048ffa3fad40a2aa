/*
 * Reads the engine's source tree as text and fails when its top-level folders import each other in
 * a cycle. The test climbs from the test binaries to the engine project, maps each folder to the
 * other engine folders named in its using lines, then searches that graph depth first. The result
 * is either null or the loop itself, which goes into the failure message.
 */
using System.Text.RegularExpressions;

namespace Veltro.Engine.Tests;

/// <summary>The engine's folders (one namespace each) stand in layers: no folder reaches back to itself through its imports.</summary>
public sealed partial class FolderLayerTests
{
    [Fact]
    public void EngineFoldersImportEachOtherWithoutLoops()
    {
        var imports = ReadFolderImports(FindEngineSource());
        // An empty graph, or one without imports, has no loop either, so both are ruled out before
        // the search can pass for the wrong reason.
        Assert.True(imports.Count > 10, $"Expected the engine's folders, found {imports.Count}.");
        Assert.Contains(imports, folder => folder.Value.Count > 0);

        var loop = FindLoop(imports);

        Assert.True(loop is null, $"The engine's folders import each other in a loop: {string.Join(" -> ", loop ?? [])}.");
    }

    private static Dictionary<string, HashSet<string>> ReadFolderImports(string root)
    {
        var imports = new Dictionary<string, HashSet<string>>();
        foreach (var folder in Directory.GetDirectories(root))
        {
            var name = Path.GetFileName(folder);
            if (name is "bin" or "obj")
                continue;
            var used = new HashSet<string>();
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                foreach (var line in File.ReadLines(file))
                {
                    // Group 1 is only the first segment after Veltro.Engine, so a deeper namespace
                    // counts as its top folder. A folder's own name is dropped, or it would count
                    // as a loop of one.
                    if (EngineUsing().Match(line) is { Success: true } match && match.Groups[1].Value != name)
                        used.Add(match.Groups[1].Value);
                }
            }
            imports[name] = used;
        }
        return imports;
    }

    // Depth-first walk; a folder met again while still on the path closes a loop.
    private static List<string>? FindLoop(Dictionary<string, HashSet<string>> imports)
    {
        var done = new HashSet<string>();
        var path = new List<string>();

        List<string>? Visit(string folder)
        {
            var onPath = path.IndexOf(folder);
            // With path A, B, C and C importing B, this yields B, C, B.
            if (onPath >= 0)
                return [.. path[onPath..], folder];
            // This must follow the path check: a folder still on the path is in done as well, and
            // would be taken for a finished one.
            if (!done.Add(folder))
                return null;
            path.Add(folder);
            // An imported name that has no folder of its own has no entry, and counts as importing
            // nothing.
            foreach (var next in imports.GetValueOrDefault(folder) ?? [])
            {
                if (Visit(next) is { } loop)
                    return loop;
            }
            path.RemoveAt(path.Count - 1);
            return null;
        }

        foreach (var folder in imports.Keys.Order())
        {
            if (Visit(folder) is { } loop)
                return loop;
        }
        return null;
    }

    private static string FindEngineSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var engine = Path.Combine(dir.FullName, "src", "Veltro.Engine");
            if (File.Exists(Path.Combine(engine, "Veltro.Engine.csproj")))
                return engine;
        }
        throw new DirectoryNotFoundException($"No src/Veltro.Engine above {AppContext.BaseDirectory}: run the tests from the source tree.");
    }

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?Veltro\.Engine\.(\w+)")]
    private static partial Regex EngineUsing();
}
