using Raylib_cs;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// One typeface rasterised once at a large size into a mipmapped atlas, measured at any size by
/// scaling: crisp from small labels up to big numerals. The atlas holds only the letters asked for,
/// each taken from the first file of a fallback chain that has it.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<char, int> _glyphIndex = new();
    private readonly Raylib_cs.Font _font;
    private readonly bool _owned;
    private readonly float _ascent;
    private readonly float _lineHeight;

    private readonly bool _uploaded;

    private FontFace(Raylib_cs.Font font, bool owned, string name, IReadOnlyList<int>? missing = null)
    {
        _font = font;
        _owned = owned;
        Name = name;
        Missing = missing ?? [];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value is > 0 and <= char.MaxValue)
                _glyphIndex.TryAdd((char)value, i);
        }
        // Glyph offsets are measured down from the ascent line; a capital H sits on the baseline.
        _ascent = _glyphIndex.TryGetValue('H', out var h) ? font.Glyphs[h].OffsetY + font.Recs[h].Height : font.BaseSize * 0.8f;
        _lineHeight = owned ? font.BaseSize * 1.1f : font.BaseSize * 1.2f;
        // Without a window the atlas stays on the CPU: measuring needs no texture.
        _uploaded = font.Texture.Id != 0;
        if (!_uploaded)
            return;
        var texture = font.Texture;
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, owned ? TextureFilter.Trilinear : TextureFilter.Point);
        SetTextureWrap(texture, TextureWrap.Clamp);
        Texture = texture;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>Code points asked for that no file of the chain has.</summary>
    public IReadOnlyList<int> Missing { get; }

    /// <summary>Every code point asked for when the face was made (empty for the built-in font).</summary>
    public IReadOnlySet<int> Asked { get; private init; } = new HashSet<int>();

    /// <summary>A face of the letters of <paramref name="atlas"/>, uploaded when a window is open (on its thread); the atlas's bitmap is freed.</summary>
    public static FontFace From(GlyphAtlas atlas)
    {
        atlas.TakeGlyphs(out var glyphs, out var recs);
        var font = new Raylib_cs.Font
        {
            BaseSize = GlyphAtlas.Size,
            GlyphCount = atlas.Count,
            GlyphPadding = GlyphAtlas.Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = IsWindowReady() ? Upload(atlas) : new Texture2D { Width = atlas.Width, Height = atlas.Height },
        };
        atlas.Dispose();
        return new FontFace(font, owned: true, atlas.Name, atlas.Missing) { Asked = atlas.Asked };
    }

    /// <summary>
    /// Uploads the coverage alone, one channel read as alpha over white: half the memory of grey and alpha.
    /// Where the driver cannot swizzle, as grey and alpha.
    /// </summary>
    private static Texture2D Upload(GlyphAtlas atlas)
    {
        var pixels = atlas.Width * atlas.Height;
        if (GlFunctions.TexParameteri == null)
        {
            var greyAlpha = (byte*)MemAlloc((uint)(2 * pixels));
            for (var i = 0; i < pixels; i++)
            {
                greyAlpha[2 * i] = 255;
                greyAlpha[2 * i + 1] = atlas.Pixels[i];
            }
            var plain = LoadTextureFromImage(new Raylib_cs.Image { Data = greyAlpha, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
            MemFree(greyAlpha);
            return plain;
        }
        var texture = LoadTextureFromImage(new Raylib_cs.Image { Data = atlas.Pixels, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
        if (texture.Id == 0)
            return texture;
        Rlgl.EnableTexture(texture.Id);
        GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureSwizzleR, GlFunctions.One);
        GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureSwizzleG, GlFunctions.One);
        GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureSwizzleB, GlFunctions.One);
        GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureSwizzleA, GlFunctions.Red);
        Rlgl.DisableTexture();
        return texture;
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
        if (!_owned)
            return;
        if (_uploaded)
            UnloadTexture(_font.Texture);
        UnloadFontData(_font.Glyphs, _font.GlyphCount);
        MemFree(_font.Recs);
    }
}
