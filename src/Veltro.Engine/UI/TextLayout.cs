namespace Veltro.Engine.UI;

/// <summary>
/// Breaks a string into lines with a font's advances; no allocation once the line list has grown.
/// Lines break at spaces, and between the letters of Chinese and Japanese text (never before closing
/// punctuation or small kana, never after an opening bracket). A word wider than the line is cut only
/// as a last resort, and the caller is told so it can shrink the text instead.
/// </summary>
internal static class TextLayout
{
    public static float Advance(IFontMetrics metrics, char c, int size, bool bold)
    {
        if (metrics.TryGetGlyph(c, size, bold, out var glyph) || metrics.TryGetGlyph('?', size, bold, out glyph))
            return glyph.Advance;
        return 0f;
    }

    /// <summary>Fills <paramref name="lines"/>; <paramref name="maxWidth"/> is infinite for no wrapping. True when a word had to be cut.</summary>
    public static bool Break(string text, IFontMetrics metrics, int size, bool bold, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var cutWord = false;
        var lineStart = 0;
        var width = 0f;
        // The last place the line may end: the text before it, where the next line starts, and the width up to it.
        var breakEnd = -1;
        var breakNext = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                lineStart = i + 1;
                width = 0f;
                breakEnd = -1;
                continue;
            }
            if (c == '\r')
                continue;
            if (c != ' ' && i > lineStart && MayBreakBefore(text, i))
                (breakEnd, breakNext, widthAtBreak) = (i, i, width);
            var advance = Advance(metrics, c, size, bold);
            if (c != ' ' && width + advance > maxWidth + 0.001f && i > lineStart)
            {
                if (breakEnd > lineStart)
                {
                    lines.Add(new TextLine(lineStart, breakEnd - lineStart, widthAtBreak));
                    lineStart = breakNext;
                    width = Measure(text, lineStart, i - lineStart, metrics, size, bold);
                }
                else
                {
                    cutWord = true;
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                breakEnd = -1;
            }
            if (c == ' ')
                (breakEnd, breakNext, widthAtBreak) = (i, i + 1, width);
            width += advance;
        }
        lines.Add(new TextLine(lineStart, text.Length - lineStart, width));
        return cutWord;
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

    // Between two letters where either is Chinese or Japanese, unless the rules of those scripts forbid it.
    private static bool MayBreakBefore(string text, int i)
    {
        var before = text[i - 1];
        var c = text[i];
        if (before == ' ' || !(IsCjk(before) || IsCjk(c)))
            return false;
        return !NoLineStart(c) && !NoLineEnd(before);
    }

    private static bool IsCjk(char c) =>
        c is >= '\u3000' and <= '\u30FF' // punctuation, hiragana, katakana
            or >= '\u3400' and <= '\u9FFF' // ideographs
            or >= '\uF900' and <= '\uFAFF'
            or >= '\uFF00' and <= '\uFFEF'; // full-width forms

    private static bool NoLineStart(char c) =>
        "、。，．・：；？！ー」』）】〉》〕｝］ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…!?.,:;)]}".Contains(c);

    private static bool NoLineEnd(char c) => "「『（【〈《〔｛［([{".Contains(c);
}
