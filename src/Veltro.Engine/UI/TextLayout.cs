/*
 * Splits text in one greedy pass that tracks the current line's start, width and last space. A
 * newline ends a line; a character that overflows moves the break back to the last space, or
 * splits the word when the line has none. The resulting ranges index the input text, so callers
 * need that same string to read the characters.
 */
namespace Veltro.Engine.UI;

/// <summary>Breaks a string into lines with a font's advances; no allocation once the line list has grown.</summary>
internal static class TextLayout
{
    public static float Advance(IFontMetrics metrics, char c, int size, bool bold)
    {
        if (metrics.TryGetGlyph(c, size, bold, out var glyph) || metrics.TryGetGlyph('?', size, bold, out glyph))
            return glyph.Advance;
        return 0f;
    }

    /// <summary>Fills <paramref name="lines"/>; <paramref name="maxWidth"/> is infinite for no wrapping.</summary>
    public static void Break(string text, IFontMetrics metrics, int size, bool bold, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            if (c == '\r')
                continue;
            var advance = Advance(metrics, c, size, bold);
            // Spaces never trigger a wrap, so they may hang past the edge. The 0.001 absorbs
            // rounding, and i > lineStart lets a line's first character stay even if it is wider
            // than maxWidth.
            if (c != ' ' && width + advance > maxWidth + 0.001f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // With "ab cd" at 10 per character and maxWidth 40, 'd' overflows: this adds
                    // (0, 2, 20), the space joins neither line, and 'c' is measured again as 10
                    // before 'd' is added.
                    lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = Measure(text, lineStart, i - lineStart, metrics, size, bold);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
        }
        // Also runs for empty text and after a final newline, so the list ends with at least one
        // line.
        lines.Add(new TextLine(lineStart, text.Length - lineStart, width));
    }

    public static float Measure(string text, int start, int length, IFontMetrics metrics, int size, bool bold)
    {
        var width = 0f;
        for (var i = start; i < start + length; i++)
        {
            if (text[i] != '\r')
                width += Advance(metrics, text[i], size, bold);
        }
        return width;
    }
}
