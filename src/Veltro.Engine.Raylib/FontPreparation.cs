using Veltro.Engine.Logging;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The game's two faces being rasterised on workers (the CPU half of making a font, which needs no window),
/// so that it runs while the window opens; <see cref="Finish"/> uploads them on the window's thread.
/// </summary>
internal sealed class FontPreparation
{
    private static readonly string[] RegularChain = ["DejaVuSans.ttf", "DroidSansFallbackFull.ttf"];
    private static readonly string[] BoldChain = ["DejaVuSans-Bold.ttf", "DroidSansFallbackFull.ttf"];

    private readonly IReadOnlySet<int> _codepoints;
    private readonly Task<GlyphAtlas?> _regular;
    private readonly Task<GlyphAtlas?> _bold;

    /// <summary>Starts rasterising <paramref name="codepoints"/> and the basic letters from the typefaces in <paramref name="folder"/>.</summary>
    public FontPreparation(string folder, IEnumerable<int> codepoints)
    {
        Folder = folder;
        var wanted = new HashSet<int>(codepoints);
        wanted.UnionWith(BasicCodepoints);
        _codepoints = wanted;
        _regular = Task.Run(() => GlyphAtlas.Rasterise(Chain(folder, RegularChain), wanted));
        _bold = Task.Run(() => GlyphAtlas.Rasterise(Chain(folder, BoldChain), wanted));
    }

    /// <summary>Where the typefaces are read from.</summary>
    public string Folder { get; }

    /// <summary>
    /// Waits for both faces and makes them (uploaded when a window is open, so call it on the window's thread).
    /// Without the game's typefaces: the system's, or the built-in font, with one warning.
    /// </summary>
    public (FontFace Regular, FontFace Bold) Finish()
    {
        var (regular, bold) = (_regular.Result, _bold.Result);
        if (regular is not null)
        {
            var regularFace = FontFace.From(regular);
            return (regularFace, bold is null ? regularFace : FontFace.From(bold));
        }
        bold?.Dispose();
        return SystemOrBuiltIn();
    }

    private (FontFace Regular, FontFace Bold) SystemOrBuiltIn()
    {
        if (FontFinder.Find() is { } paths && GlyphAtlas.Rasterise([paths.Regular], _codepoints) is { } system)
        {
            var face = FontFace.From(system);
            EngineLog.Warning($"The game's fonts are missing from {Folder}; texts use the system's font '{face.Name}', which may lack some languages' letters.");
            var bold = paths.Bold == paths.Regular ? null : GlyphAtlas.Rasterise([paths.Bold], _codepoints);
            return (face, bold is null ? face : FontFace.From(bold));
        }
        EngineLog.Warning($"The game's fonts are missing from {Folder} and no TrueType font is installed; texts use the small built-in font.");
        var builtIn = FontFace.BuiltIn();
        return (builtIn, builtIn);
    }

    private static string[] Chain(string folder, string[] files) => files.Select(file => Path.Combine(folder, file)).ToArray();

    /// <summary>Letters every face holds whatever the terms: basic Latin, Latin-1 and a few marks and symbols.</summary>
    private static IEnumerable<int> BasicCodepoints =>
        Enumerable.Range(32, 126 - 32 + 1)
            .Concat(Enumerable.Range(160, 255 - 160 + 1))
            .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713]);
}
