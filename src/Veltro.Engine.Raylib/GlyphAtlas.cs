using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The letters of a typeface rasterised into one coverage bitmap (a byte a pixel) with their metrics:
/// CPU work only, so it can run on a worker while the window opens. <see cref="FontFace"/> takes it over
/// and uploads it.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Pixel size the letters are rasterised at.</summary>
    public const int Size = 128;

    /// <summary>Empty pixels kept around each letter, so that scaled and mipmapped edges stay whole.</summary>
    public const int Padding = 4;

    // Rows are packed to a multiple of this, so the mipmaps down to a letter a pixel high stay whole.
    private const int HeightStep = 128;

    private GlyphAtlas(string name, GlyphInfo* glyphs, Rectangle* recs, int count, byte* pixels, int width, int height, IReadOnlySet<int> asked, IReadOnlyList<int> missing)
    {
        Name = name;
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Pixels = pixels;
        Width = width;
        Height = height;
        Asked = asked;
        Missing = missing;
    }

    public string Name { get; }

    /// <summary>The letters' metrics (their pictures already freed); owned until <see cref="TakeGlyphs"/>.</summary>
    public GlyphInfo* Glyphs { get; private set; }

    /// <summary>Where each letter sits in <see cref="Pixels"/>; owned until <see cref="TakeGlyphs"/>.</summary>
    public Rectangle* Recs { get; private set; }

    public int Count { get; }

    /// <summary>Coverage, a byte a pixel, <see cref="Width"/> × <see cref="Height"/>, rows from the top.</summary>
    public byte* Pixels { get; private set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Every code point asked for, those no file has included.</summary>
    public IReadOnlySet<int> Asked { get; }

    /// <summary>Code points asked for that no file of the chain has.</summary>
    public IReadOnlyList<int> Missing { get; }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/>, each from the first file of <paramref name="chain"/> that has it.
    /// Null when no file could be read as a font or none has any of the letters.
    /// </summary>
    public static GlyphAtlas? Rasterise(IReadOnlyList<string> chain, IReadOnlySet<int> codepoints)
    {
        var remaining = codepoints.Order().ToList();
        var merged = (GlyphInfo*)MemAlloc((uint)(sizeof(GlyphInfo) * Math.Max(1, remaining.Count)));
        var count = 0;
        var read = false;
        foreach (var path in chain)
        {
            if (remaining.Count == 0)
                break;
            var asked = remaining.ToArray();
            var glyphs = LoadGlyphs(path, asked);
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
        var recs = (Rectangle*)MemAlloc((uint)(sizeof(Rectangle) * count));
        var (width, height) = Pack(merged, recs, count);
        var pixels = (byte*)NativeMemory.AllocZeroed((nuint)width * (nuint)height);
        for (var i = 0; i < count; i++)
        {
            if (merged[i].Image.Data != null && merged[i].Image.Format != PixelFormat.UncompressedGrayscale)
                ImageFormat(ref merged[i].Image, PixelFormat.UncompressedGrayscale);
            Blit(merged[i].Image, recs[i], pixels, width);
            // A letter's own picture is needed only to fill the atlas.
            UnloadImage(merged[i].Image);
            merged[i].Image = default;
        }
        return new GlyphAtlas(Path.GetFileNameWithoutExtension(chain[0]), merged, recs, count, pixels, width, height, codepoints, remaining);
    }

    /// <summary>Hands the metrics over to a font, which frees them from then on.</summary>
    public void TakeGlyphs(out GlyphInfo* glyphs, out Rectangle* recs)
    {
        glyphs = Glyphs;
        recs = Recs;
        Glyphs = null;
        Recs = null;
    }

    /// <summary>Frees the coverage bitmap (the metrics too, unless taken).</summary>
    public void Dispose()
    {
        if (Pixels != null)
            NativeMemory.Free(Pixels);
        Pixels = null;
        if (Glyphs != null)
            UnloadFontData(Glyphs, Count);
        if (Recs != null)
            MemFree(Recs);
        Glyphs = null;
        Recs = null;
    }

    /// <summary>The letters of the font file at <paramref name="path"/> (read outside the managed heap: it may be megabytes); null when it cannot be read.</summary>
    private static GlyphInfo* LoadGlyphs(string path, int[] codepoints)
    {
        byte* data = null;
        try
        {
            using var file = File.OpenHandle(path);
            var length = RandomAccess.GetLength(file);
            data = (byte*)NativeMemory.Alloc((nuint)length);
            var span = new Span<byte>(data, (int)length);
            for (var at = 0; at < span.Length;)
            {
                var got = RandomAccess.Read(file, span[at..], at);
                if (got == 0)
                    return null;
                at += got;
            }
            fixed (int* points = codepoints)
                return LoadFontData(data, (int)length, Size, points, codepoints.Length, FontType.Default);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            if (data != null)
                NativeMemory.Free(data);
        }
    }

    /// <summary>
    /// Places the letters in rows, tallest first, in an atlas as wide as the square they would fill (a power
    /// of two) and only as high as its rows; returns its size.
    /// </summary>
    private static (int Width, int Height) Pack(GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        long area = 0;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            area += (long)(glyphs[i].Image.Width + 2 * Padding) * (glyphs[i].Image.Height + 2 * Padding);
            widest = Math.Max(widest, glyphs[i].Image.Width + 2 * Padding);
        }
        var width = 256;
        while ((long)width * width < area || width < widest)
            width *= 2;
        var order = new int[count];
        for (var i = 0; i < count; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = (glyphs[i].Image.Width, glyphs[i].Image.Height);
            if (x + w + 2 * Padding > width)
            {
                (x, y, rowHeight) = (0, y + rowHeight + 2 * Padding, 0);
            }
            recs[i] = new Rectangle(x + Padding, y + Padding, w, h);
            x += w + 2 * Padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        var height = y + rowHeight + 2 * Padding;
        return (width, (height + HeightStep - 1) / HeightStep * HeightStep);
    }

    /// <summary>Copies a letter's picture (grey, a byte a pixel) into the atlas at <paramref name="rec"/>.</summary>
    private static void Blit(Raylib_cs.Image image, Rectangle rec, byte* atlas, int atlasWidth)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            return;
        var source = (byte*)image.Data;
        var (left, top) = ((int)rec.X, (int)rec.Y);
        for (var row = 0; row < image.Height; row++)
            Buffer.MemoryCopy(source + row * image.Width, atlas + (top + row) * atlasWidth + left, image.Width, image.Width);
    }
}
