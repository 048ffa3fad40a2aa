/*
 * Pins how FontFinder picks a regular and a bold face, using temporary folders filled with empty
 * files, so the choice can rest on file names alone.
 */
using Veltro.Engine.Raylib;
using Veltro.Testing;

namespace Veltro.Engine.Raylib.Tests;

public sealed class FontFinderTests
{
    /// <summary>
    /// In the third case neither name is a known face: Alpha.ttf wins although Zed.ttf is created
    /// first, and it serves as bold too because no bold file exists.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a/Zed.ttf", "b/DejaVuSans.ttf", "b/DejaVuSans-Bold.ttf" }, "DejaVuSans.ttf", "DejaVuSans-Bold.ttf")]
    [InlineData(new[] { "LiberationSans-Bold.ttf", "LiberationSans-Regular.ttf" }, "LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf")]
    [InlineData(new[] { "x/Zed.ttf", "x/Alpha.ttf" }, "Alpha.ttf", "Alpha.ttf")]
    [InlineData(new[] { "DejaVuSans.ttf", "notes.txt" }, "DejaVuSans.ttf", "DejaVuSans.ttf")]
    public void PrefersKnownSansFacesThenAnyTrueTypeFile(string[] files, string regular, string bold)
    {
        using var folder = new TempDataFolder();
        foreach (var file in files)
        {
            var path = folder.File(file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
        }

        // The second folder is never created; the search must pass over it without throwing.
        var found = FontFinder.Find([folder.Path, folder.File("missing")]);

        Assert.NotNull(found);
        Assert.Equal((regular, bold), (Path.GetFileName(found.Value.Regular), Path.GetFileName(found.Value.Bold)));
    }

    [Fact]
    public void NoFontFilesMeanNoFont()
    {
        using var folder = new TempDataFolder();

        Assert.Null(FontFinder.Find([folder.Path]));
    }
}
