using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// A string drawn as glyph quads (six vertices per visible character) from its font's metrics:
/// size, colour, alignment, wrapping, line spacing, bold. Offers its text size to layout.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    // Scratch for layout, one per thread that runs a game (tests run games side by side).
    [ThreadStatic]
    private static List<TextLine>? t_lines;

    private static List<TextLine> Lines => t_lines ??= new();
    private string _text = "";
    private Font _font = Font.Default;
    private int _fontVersion;
    private int _fontSize = 14;
    private int _minFontSize;
    private int _fittedFontSize = 14;
    private bool _overflows;
    private bool _bold;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private int _layoutVersion;
    private int _cachedWidthVersion = -1;
    private float _cachedWidth;
    private int _cachedHeightVersion = -1;
    private float _cachedHeightFor;
    private float _cachedHeight;

    /// <summary>The string; null reads back as empty.</summary>
    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value)
                return;
            _text = value;
            TextChanged();
        }
    }

    public Font Font
    {
        get => _font;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _font = value;
            TextChanged();
        }
    }

    /// <summary>Font size in canvas units (at least 1).</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), $"Font size on '{Name}' must be at least 1, got {value}.");
            _fontSize = value;
            TextChanged();
        }
    }

    /// <summary>
    /// When above 0 and below <see cref="FontSize"/>, the text shrinks (down to this size) until it fits its
    /// rectangle without cutting a word; 0 keeps the font size as set.
    /// </summary>
    public int MinFontSize
    {
        get => _minFontSize;
        set
        {
            _minFontSize = Math.Max(0, value);
            TextChanged();
        }
    }

    /// <summary>The size the text was last drawn at: up to <see cref="FontSize"/> times the font's scale, below when it had to shrink.</summary>
    public int FittedFontSize => _fittedFontSize;

    /// <summary>True when the last drawn text did not fit its rectangle even at its smallest size: a line was cut off, a word split, or a line ran past the edge.</summary>
    public bool Overflows => _overflows;

    public bool Bold
    {
        get => _bold;
        set
        {
            _bold = value;
            TextChanged();
        }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set
        {
            _alignment = value;
            SetVerticesDirty();
        }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set
        {
            _horizontalOverflow = value;
            TextChanged();
        }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set
        {
            _verticalOverflow = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = value;
            TextChanged();
        }
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;

    /// <summary>Width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_cachedWidthVersion != LayoutVersion)
            {
                TextLayout.Break(_text, _font.Metrics, ScaledSize, _bold, float.PositiveInfinity, Lines);
                _cachedWidth = WidestLine();
                _cachedWidthVersion = LayoutVersion;
            }
            return _cachedWidth;
        }
    }

    /// <summary>Height of all lines, wrapped at the current width when wrapping is on.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = WrapWidth(RectTransform.Rect.Width);
            if (_cachedHeightVersion != LayoutVersion || _cachedHeightFor != width)
            {
                TextLayout.Break(_text, _font.Metrics, ScaledSize, _bold, width, Lines);
                _cachedHeight = Lines.Count * LineHeight;
                _cachedHeightVersion = LayoutVersion;
                _cachedHeightFor = width;
            }
            return _cachedHeight;
        }
    }

    private float LineHeight => _font.Metrics.GetLineHeight(ScaledSize, _bold) * _lineSpacing;

    private int ScaledSize => Math.Max(_fontSize, (int)MathF.Round(_fontSize * _font.Scale));

    /// <summary>
    /// An edit moves it by 31 and a font version step by 1: with 2 edits and font version 3 it is
    /// 65.
    /// </summary>
    private int LayoutVersion => _layoutVersion * 31 + _font.Version;

    private float WrapWidth(float rectWidth) => _horizontalOverflow == HorizontalWrapMode.Wrap ? rectWidth : float.PositiveInfinity;

    protected override bool MeshOutdated() => _fontVersion != _font.Version;

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        _fontVersion = _font.Version;
        _overflows = false;
        _fittedFontSize = _fontSize;
        if (_text.Length == 0)
            return;
        var rect = RectTransform.Rect;
        var metrics = _font.Metrics;
        var size = Fit(rect);
        var lineHeight = metrics.GetLineHeight(size, _bold) * _lineSpacing;
        var lineCount = Lines.Count;
        // With the fitting's own half-pixel allowance: a block that fitted is drawn whole.
        if (_verticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
            lineCount = Math.Min(lineCount, (int)MathF.Floor((rect.Height + 0.5f) / lineHeight + 0.001f));
        // A line dropped for want of height is text the player cannot read.
        _overflows |= lineCount < Lines.Count;
        if (lineCount <= 0)
            return;
        var align = _alignment.ToFraction();
        var blockHeight = lineCount * lineHeight;
        var top = rect.Y + rect.Height - (rect.Height - blockHeight) * (1f - align.Y);
        var ascent = metrics.GetAscent(size, _bold) + (lineHeight - metrics.GetLineHeight(size, _bold)) / 2f;
        ReserveGlyphs(mesh, lineCount);
        for (var l = 0; l < lineCount; l++)
        {
            var line = Lines[l];
            var x = rect.X + (rect.Width - line.Width) * align.X;
            var baseline = top - l * lineHeight - ascent;
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                var c = _text[i];
                if (c == '\r')
                    continue;
                if (!metrics.TryGetGlyph(c, size, _bold, out var glyph) && !metrics.TryGetGlyph('?', size, _bold, out glyph))
                    continue;
                if (glyph.Bounds.Width > 0f && glyph.Bounds.Height > 0f)
                    AddGlyph(mesh, new Vector2(x, baseline), glyph);
                x += glyph.Advance;
            }
        }
    }

    /// <summary>Grows the vertex stream at most once, to a quad per character of the lines drawn.</summary>
    // Lays the text out in Lines at the largest size from the scaled one down to the minimum that fits; notes whether
    // even that overflows. A text that may not shrink still comes back down to its own size: a larger text size never
    // makes a text overflow that fits as designed.
    private int Fit(Rect rect)
    {
        var smallest = _minFontSize > 0 && _minFontSize < _fontSize ? _minFontSize : _fontSize;
        var size = ScaledSize;
        while (true)
        {
            var fits = FitsAt(size, rect);
            if (fits || size <= smallest)
            {
                _overflows = !fits;
                _fittedFontSize = size;
                return size;
            }
            size = Math.Max(smallest, size - Math.Max(1, size / 16));
        }
    }

    private bool FitsAt(int size, Rect rect)
    {
        var metrics = _font.Metrics;
        var cut = TextLayout.Break(_text, metrics, size, _bold, WrapWidth(rect.Width), Lines);
        if (cut)
            return false;
        if (WidestLine() > rect.Width + 0.5f)
            return false;
        var height = Lines.Count * metrics.GetLineHeight(size, _bold) * _lineSpacing;
        return _verticalOverflow == VerticalWrapMode.Overflow || height <= rect.Height + 0.5f;
    }

    /// <summary>Grows the vertex stream at most once, to a quad per character of the lines drawn.</summary>
    private static void ReserveGlyphs(UIMesh mesh, int lineCount)
    {
        var characters = 0;
        for (var l = 0; l < lineCount; l++)
            characters += Lines[l].Length;
        mesh.ReserveQuads(characters);
    }

    private void AddGlyph(UIMesh mesh, Vector2 pen, in GlyphMetrics glyph)
    {
        var min = pen + glyph.Bounds.Min;
        var max = pen + glyph.Bounds.Max;
        var uv = glyph.Uv;
        // The larger V goes to the bottom corners, so V runs downward across the glyph: Y 0.2 and
        // height 0.1 put 0.3 at the bottom and 0.2 at the top.
        mesh.AddRect(min, max, Color, new Vector2(uv.X, uv.Y + uv.Height), new Vector2(uv.X + uv.Width, uv.Y));
    }

    private static float WidestLine()
    {
        var widest = 0f;
        for (var i = 0; i < Lines.Count; i++)
            widest = Math.Max(widest, Lines[i].Width);
        return widest;
    }

    private void TextChanged()
    {
        _layoutVersion++;
        SetVerticesDirty();
    }
}
