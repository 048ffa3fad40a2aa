using Veltro.Engine.Logging;
using Veltro.Engine.UI;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The engine's font metrics served from a regular and a bold face. The faces come from the game's own
/// font files (a chain per weight: the main typeface, then fallbacks for scripts it lacks), rebuilt when
/// the loaded terms change so the atlas holds every letter they use. A letter no face has is logged once.
/// </summary>
internal sealed class FontMetrics : IFontMetrics, IDisposable
{
    /// <summary>The game's typefaces, beside the executable.</summary>
    public static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "Data", "fonts");

    private static readonly string[] RegularChain = ["DejaVuSans.ttf", "DroidSansFallbackFull.ttf"];
    private static readonly string[] BoldChain = ["DejaVuSans-Bold.ttf", "DroidSansFallbackFull.ttf"];

    private readonly string _folder;
    private readonly HashSet<char> _reported = new();
    private int _termsVersion = -1;

    private FontMetrics(string folder, FontFace regular, FontFace bold)
    {
        _folder = folder;
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; private set; }
    public FontFace Bold { get; private set; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public float GetLineHeight(int fontSize, bool bold) => Face(bold).LineHeight(fontSize);

    public float GetAscent(int fontSize, bool bold) => Face(bold).Ascent(fontSize);

    public bool TryGetGlyph(char character, int fontSize, bool bold, out GlyphMetrics glyph)
    {
        if (Face(bold).TryGetGlyph(character, fontSize, out glyph))
            return true;
        if (!char.IsControl(character) && _reported.Add(character))
            EngineLog.Warning($"No font of the game has the letter '{character}' (U+{(int)character:X4}); it is drawn as '?'. Add a font that has it to {_folder}.");
        return false;
    }

    /// <summary>The faces of <paramref name="folder"/> holding <paramref name="codepoints"/>; the system's or the built-in font (with one warning) when the folder has none.</summary>
    public static FontMetrics Load(string folder, IEnumerable<int> codepoints)
    {
        var (regular, bold) = LoadFaces(folder, codepoints.ToList());
        return new FontMetrics(folder, regular, bold);
    }

    /// <summary>Rebuilds the faces when the loaded terms changed since the last call; true when it did.</summary>
    public bool FollowTerms()
    {
        if (Veltro.Engine.Loop.EngineLoop.Current is null)
            return false;
        var version = Localization.Localization.TermsVersion;
        if (version == _termsVersion)
            return false;
        _termsVersion = version;
        var codepoints = new HashSet<int>();
        Localization.Localization.AddCodepointsTo(codepoints);
        var (regular, bold) = LoadFaces(_folder, codepoints.ToList());
        DisposeFaces();
        (Regular, Bold) = (regular, bold);
        _reported.Clear();
        return true;
    }

    public void Dispose() => DisposeFaces();

    private static (FontFace Regular, FontFace Bold) LoadFaces(string folder, List<int> codepoints)
    {
        var regular = FontFace.Load(Chain(folder, RegularChain), codepoints);
        if (regular is not null)
            return (regular, FontFace.Load(Chain(folder, BoldChain), codepoints) ?? regular);
        if (FontFinder.Find() is { } paths && FontFace.Load([paths.Regular], codepoints) is { } system)
        {
            EngineLog.Warning($"The game's fonts are missing from {folder}; texts use the system's font '{system.Name}', which may lack some languages' letters.");
            return (system, paths.Bold == paths.Regular ? system : FontFace.Load([paths.Bold], codepoints) ?? system);
        }
        EngineLog.Warning($"The game's fonts are missing from {folder} and no TrueType font is installed; texts use the small built-in font.");
        var builtIn = FontFace.BuiltIn();
        return (builtIn, builtIn);
    }

    private static string[] Chain(string folder, string[] files) => files.Select(file => Path.Combine(folder, file)).ToArray();

    private void DisposeFaces()
    {
        Regular.Dispose();
        if (Bold != Regular)
            Bold.Dispose();
    }
}
