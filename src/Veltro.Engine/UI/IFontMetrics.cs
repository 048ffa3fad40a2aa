namespace Veltro.Engine.UI;

/// <summary>
/// Glyph measurements of a font, supplied by the backend (which also owns the atlas the UVs point into).
/// All lengths are canvas units at the given font size.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Distance between two baselines.</summary>
    float GetLineHeight(int fontSize, bool bold);

    /// <summary>Distance from the top of a line down to its baseline.</summary>
    float GetAscent(int fontSize, bool bold);

    /// <summary>False for characters the font lacks (they are drawn as '?', or skipped when that is missing too).</summary>
    bool TryGetGlyph(char character, int fontSize, bool bold, out GlyphMetrics glyph);
}
