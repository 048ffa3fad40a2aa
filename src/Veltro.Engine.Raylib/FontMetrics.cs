using Veltro.Engine.Logging;
using Veltro.Engine.UI;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The engine's font metrics served from a regular and a bold face. The faces come from the game's own
/// font files (a chain per weight: the main typeface, then fallbacks for scripts it lacks), made once from
/// the letters the game's terms use; terms loaded later that use letters the faces lack rebuild them. A
/// letter no face has is logged once.
/// </summary>
internal sealed class FontMetrics : IFontMetrics, IDisposable
{
    /// <summary>The game's typefaces, beside the executable.</summary>
    public static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "Data", "fonts");

    private readonly string _folder;
    private readonly HashSet<char> _reported = new();
    private int _termsVersion = -1;

    private FontMetrics(string folder, (FontFace Regular, FontFace Bold) faces)
    {
        _folder = folder;
        (Regular, Bold) = faces;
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
    public static FontMetrics Load(string folder, IEnumerable<int> codepoints) => From(new FontPreparation(folder, codepoints));

    /// <summary>The faces <paramref name="preparation"/> rasterised, uploaded now (on the window's thread).</summary>
    public static FontMetrics From(FontPreparation preparation) => new(preparation.Folder, preparation.Finish());

    /// <summary>
    /// Rebuilds the faces when terms loaded since the last call use letters they lack (keeping the letters
    /// they had); true when it did.
    /// </summary>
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
        if (Regular.Asked.IsSupersetOf(codepoints) && Bold.Asked.IsSupersetOf(codepoints))
            return false;
        codepoints.UnionWith(Regular.Asked);
        var faces = new FontPreparation(_folder, codepoints).Finish();
        DisposeFaces();
        (Regular, Bold) = faces;
        _reported.Clear();
        return true;
    }

    public void Dispose() => DisposeFaces();

    private void DisposeFaces()
    {
        Regular.Dispose();
        if (Bold != Regular)
            Bold.Dispose();
    }
}
