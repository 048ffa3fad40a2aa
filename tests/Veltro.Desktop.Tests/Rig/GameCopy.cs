namespace Veltro.Desktop.Tests.Rig;

/// <summary>A copy of the built game in a folder of its own, whose shipped content a test may damage.</summary>
internal sealed class GameCopy : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public GameCopy()
    {
        var from = AppContext.BaseDirectory;
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(_folder.Path, Path.GetRelativePath(from, folder)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(_folder.Path, Path.GetRelativePath(from, file)));
    }

    public string Folder => _folder.Path;

    /// <summary>The path of a shipped content file of the copy, like "levels/level03.json".</summary>
    public string Content(string relativePath) => Path.Combine(_folder.Path, "Data", relativePath);

    /// <summary>Runs the copy with <paramref name="args"/>, its saved game in a folder of the copy's own.</summary>
    public GameProcess.Result Run(params string[] args) =>
        GameProcess.Run(GameProcess.DotnetHost, [Path.Combine(_folder.Path, "Veltro.Desktop.dll"), .. args, "--data-dir", Path.Combine(_folder.Path, "save")]);

    public void Dispose() => _folder.Dispose();
}
