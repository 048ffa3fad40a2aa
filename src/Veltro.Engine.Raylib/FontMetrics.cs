/*
 * Answers the engine's text-layout queries by passing each one to the regular or bold FontFace.
 * LoadSystemFonts picks the faces through FontFinder, and both properties may hold the same
 * object, which Dispose has to allow for.
 */
using Veltro.Engine.UI;

namespace Veltro.Engine.Raylib;

/// <summary>The engine's font metrics served from the window's regular and bold faces.</summary>
internal sealed class FontMetrics(FontFace regular, FontFace bold) : IFontMetrics, IDisposable
{
    public FontFace Regular { get; } = regular;
    public FontFace Bold { get; } = bold;

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public float GetLineHeight(int fontSize, bool bold) => Face(bold).LineHeight(fontSize);

    public float GetAscent(int fontSize, bool bold) => Face(bold).Ascent(fontSize);

    public bool TryGetGlyph(char character, int fontSize, bool bold, out GlyphMetrics glyph) =>
        Face(bold).TryGetGlyph(character, fontSize, out glyph);

    /// <summary>Loads the system's faces, or the built-in font (with one warning) when none is installed.</summary>
    public static FontMetrics LoadSystemFonts()
    {
        if (FontFinder.Find() is { } paths)
        {
            var regular = FontFace.Load(paths.Regular);
            if (regular is not null)
            {
                // One path for both styles shares a single atlas instead of loading it twice; a
                // bold file that fails to load also falls back to the regular face.
                var bold = paths.Bold == paths.Regular ? regular : FontFace.Load(paths.Bold) ?? regular;
                return new FontMetrics(regular, bold);
            }
        }
        Logging.EngineLog.Warning("No TrueType font found on this system (looked in the usual font folders); texts use the small built-in font.");
        var builtIn = FontFace.BuiltIn();
        return new FontMetrics(builtIn, builtIn);
    }

    public void Dispose()
    {
        Regular.Dispose();
        // A shared face is released only once, because a second Dispose would unload the same
        // native font again.
        if (Bold != Regular)
            Bold.Dispose();
    }
}
