using Raylib_cs;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// One typeface rasterised once at a large size into a mipmapped atlas, measured at any size by
/// scaling: crisp from small labels up to big numerals.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<char, int> _glyphIndex = new();
    private readonly Raylib_cs.Font _font;
    private readonly bool _owned;
    private readonly float _ascent;
    private readonly float _lineHeight;

    private FontFace(Raylib_cs.Font font, bool owned, string name)
    {
        _font = font;
        _owned = owned;
        Name = name;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value is > 0 and <= char.MaxValue)
                _glyphIndex.TryAdd((char)value, i);
        }
        // Glyph offsets are measured down from the ascent line; a capital H sits on the baseline.
        _ascent = _glyphIndex.TryGetValue('H', out var h) ? font.Glyphs[h].OffsetY + font.Recs[h].Height : font.BaseSize * 0.8f;
        _lineHeight = owned ? font.BaseSize * 1.1f : font.BaseSize * 1.2f;
        var texture = font.Texture;
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, owned ? TextureFilter.Trilinear : TextureFilter.Point);
        SetTextureWrap(texture, TextureWrap.Clamp);
        Texture = texture;
    }

    /// <summary>Pixel size the atlas is rasterised at.</summary>
    public const int AtlasSize = 128;

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>Loads <paramref name="path"/>; null when the file cannot be read as a font.</summary>
    public static FontFace? Load(string path)
    {
        var codepoints = Codepoints();
        var font = LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == GetFontDefault().Texture.Id)
            return null;
        return new FontFace(font, owned: true, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>The window library's own small bitmap font, when no TrueType font is installed.</summary>
    public static FontFace BuiltIn() => new(GetFontDefault(), owned: false, "built-in");

    public float LineHeight(int size) => _lineHeight * size / _font.BaseSize;

    public float Ascent(int size) => (_ascent + (_lineHeight - _font.BaseSize) / 2f) * size / _font.BaseSize;

    public bool TryGetGlyph(char character, int size, out GlyphMetrics metrics)
    {
        if (!_glyphIndex.TryGetValue(character, out var index))
        {
            metrics = default;
            return false;
        }
        var scale = (float)size / _font.BaseSize;
        var glyph = _font.Glyphs[index];
        var rec = _font.Recs[index];
        var advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
        if (character == ' ' || rec.Width <= 0 || rec.Height <= 0)
        {
            metrics = new GlyphMetrics(advance, default, default);
            return true;
        }
        // The atlas keeps a padding around each glyph; taking it along keeps antialiased edges whole.
        float pad = _font.GlyphPadding;
        var top = _ascent - glyph.OffsetY + pad;
        var bounds = new Rect((glyph.OffsetX - pad) * scale, (top - rec.Height - 2 * pad) * scale, (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
        float width = _font.Texture.Width, height = _font.Texture.Height;
        var uv = new Rect((rec.X - pad) / width, (rec.Y - pad) / height, (rec.Width + 2 * pad) / width, (rec.Height + 2 * pad) / height);
        metrics = new GlyphMetrics(advance, bounds, uv);
        return true;
    }

    public void Dispose()
    {
        if (_owned)
            UnloadFont(_font);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713]);
        return list.ToArray();
    }
}
