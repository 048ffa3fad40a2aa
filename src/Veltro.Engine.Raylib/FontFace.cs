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

    /// <summary>Pixel size the atlas is rasterised at.</summary>
    public const int AtlasSize = 128;

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>Code points asked for that no file of the chain has.</summary>
    public IReadOnlyList<int> Missing { get; }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> (plus the basic Latin set) from the first file of
    /// <paramref name="chain"/> that has each; uploads the atlas when a window is open. Null when no
    /// file could be read as a font.
    /// </summary>
    public static FontFace? Load(IReadOnlyList<string> chain, IEnumerable<int> codepoints)
    {
        var wanted = new SortedSet<int>(codepoints);
        wanted.UnionWith(BasicCodepoints());
        var remaining = wanted.ToList();
        var merged = (GlyphInfo*)MemAlloc((uint)(sizeof(GlyphInfo) * remaining.Count));
        var count = 0;
        var read = false;
        foreach (var path in chain)
        {
            if (remaining.Count == 0)
                break;
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            var asked = remaining.ToArray();
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* points = asked)
                glyphs = LoadFontData(data, bytes.Length, AtlasSize, points, asked.Length, FontType.Default);
            if (glyphs == null)
                continue;
            read = true;
            remaining.Clear();
            for (var i = 0; i < asked.Length; i++)
            {
                // A letter the file lacks comes back without an advance; the next file may have it.
                if (glyphs[i].AdvanceX != 0)
                {
                    merged[count++] = glyphs[i];
                    continue;
                }
                if (glyphs[i].Image.Data != null)
                    UnloadImage(glyphs[i].Image);
                remaining.Add(asked[i]);
            }
            MemFree(glyphs);
        }
        if (!read || count == 0)
        {
            MemFree(merged);
            return null;
        }
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(merged, &recs, count, AtlasSize, Padding, 0);
        // The glyphs' own pictures were needed only to fill the atlas.
        for (var i = 0; i < count; i++)
        {
            UnloadImage(merged[i].Image);
            merged[i].Image = default;
        }
        var font = new Raylib_cs.Font
        {
            BaseSize = AtlasSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = merged,
            Recs = recs,
            Texture = IsWindowReady() ? Upload(ref atlas, UsedHeight(recs, count, atlas.Height)) : default,
        };
        UnloadImage(atlas);
        return new FontFace(font, owned: true, Path.GetFileNameWithoutExtension(chain[0]), remaining);
    }

    private const int Padding = 4;

    /// <summary>
    /// The atlas's rows are filled from the top, and its size is a guess with room to spare: rows below the
    /// last glyph are left out, to a multiple of 128 so that the mipmaps down to a glyph a pixel high stay as
    /// they were.
    /// </summary>
    private static int UsedHeight(Rectangle* recs, int count, int atlasHeight)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++)
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height + Padding);
        return Math.Min(atlasHeight, ((int)MathF.Ceiling(bottom) + 127) / 128 * 128);
    }

    /// <summary>
    /// Uploads the top <paramref name="height"/> rows of the atlas. Its grey channel is white throughout: where
    /// the driver can read one channel as alpha over white, only the coverage goes up, half the memory.
    /// </summary>
    private static Texture2D Upload(ref Raylib_cs.Image atlas, int height)
    {
        if (height < atlas.Height)
            ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        if (GlFunctions.TexParameteri == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
            return LoadTextureFromImage(atlas);
        var pixels = atlas.Width * atlas.Height;
        var coverage = (byte*)MemAlloc((uint)pixels);
        var greyAlpha = (byte*)atlas.Data;
        for (var i = 0; i < pixels; i++)
            coverage[i] = greyAlpha[2 * i + 1];
        var texture = LoadTextureFromImage(new Raylib_cs.Image { Data = coverage, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
        MemFree(coverage);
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

    private static List<int> BasicCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713]);
        return list;
    }
}
