/*
 * Holds a picture in memory, paints shapes into it and encodes it as PNG. Quads, lines and discs
 * are turned into convex polygons for FillConvex, which clips them to the picture and passes each
 * covered pixel to Blend. Shapes take effect at once, so a later one covers an earlier one.
 * WritePng builds the PNG from checksummed chunks, and its path overload puts a file in place only
 * after checking it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Veltro.Players.Measure;

/// <summary>A small RGB picture drawn with filled shapes in pixel coordinates, written as a PNG file.</summary>
public sealed class MapImage
{
    /// <summary>
    /// Three bytes per pixel, rows from the top down without padding; WritePng copies rows straight
    /// from here, so the layout must stay as PNG expects it.
    /// </summary>
    private readonly byte[] _pixels;

    public MapImage(int width, int height, (byte R, byte G, byte B) background)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 3];
        for (var i = 0; i < _pixels.Length; i += 3)
            (_pixels[i], _pixels[i + 1], _pixels[i + 2]) = background;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Needs x below Width and y below Height, neither negative. With Width 10, pixel (2, 1) starts
    /// at byte (10 + 2) * 3 = 36.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    /// <summary>Fills a convex polygon (either winding), blending by <paramref name="alpha"/>.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> corners, (byte R, byte G, byte B) color, float alpha = 1)
    {
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var c in corners)
            (minX, minY, maxX, maxY) = (MathF.Min(minX, c.X), MathF.Min(minY, c.Y), MathF.Max(maxX, c.X), MathF.Max(maxY, c.Y));
        // Sums to twice the signed area: a 4 by 2 rectangle gives 16 or, wound the other way, -16.
        // Multiplying by the sign lets one inside test serve both windings.
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
            area += Cross(corners[i], corners[(i + 1) % corners.Length], Vector2.Zero);
        var sign = area >= 0 ? 1 : -1;
        for (var y = Math.Max(0, (int)MathF.Floor(minY)); y <= Math.Min(Height - 1, (int)MathF.Ceiling(maxY)); y++)
        {
            for (var x = Math.Max(0, (int)MathF.Floor(minX)); x <= Math.Min(Width - 1, (int)MathF.Ceiling(maxX)); x++)
            {
                // Tests the pixel's centre. A centre exactly on an edge counts as inside, so
                // shapes sharing an edge leave no gap, but with alpha below 1 such a pixel is
                // blended twice.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var inside = true;
                for (var i = 0; i < corners.Length && inside; i++)
                    inside = Cross(corners[i], corners[(i + 1) % corners.Length], p) * sign >= 0;
                if (inside)
                    Blend(x, y, color, alpha);
            }
        }
    }

    /// <summary>Fills the quad a-b-c-d as the two triangles a mesh draws it with, so a folded quad still shows what it covers.</summary>
    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, (byte R, byte G, byte B) color)
    {
        FillConvex([a, b, c], color);
        FillConvex([a, c, d], color);
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, (byte R, byte G, byte B) color)
    {
        var along = to - from;
        // Ends that coincide have no direction, and normalising a zero vector would give NaN
        // corners.
        if (along.LengthSquared() < 1e-6f)
            along = Vector2.UnitX * 0.01f;
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2);
        FillConvex([from - across, to - across, to + across, from + across], color);
    }

    public void Disc(Vector2 centre, float radius, (byte R, byte G, byte B) color)
    {
        // A polygon of 16 corners on the circle, so its sides run slightly inside: 9.8 pixels from
        // the centre for radius 10.
        Span<Vector2> corners = stackalloc Vector2[16];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = i * MathF.Tau / corners.Length;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        FillConvex(corners, color);
    }

    private void Blend(int x, int y, (byte R, byte G, byte B) color, float alpha)
    {
        var i = (y * Width + x) * 3;
        _pixels[i] = Mix(_pixels[i], color.R, alpha);
        _pixels[i + 1] = Mix(_pixels[i + 1], color.G, alpha);
        _pixels[i + 2] = Mix(_pixels[i + 2], color.B, alpha);
    }

    /// <summary>
    /// With alpha from 0 to 1 the result lies between the two bytes, so the cast fits: 100 under
    /// 200 at 0.7 gives 170.
    /// </summary>
    private static byte Mix(byte under, byte over, float alpha) => (byte)MathF.Round(under + (over - under) * alpha);

    /// <summary>Positive when p lies left of a→b in pixel space.</summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Writes the picture as a PNG: to a fresh file beside <paramref name="path"/>, flushed to disk and read back,
    /// then renamed over it; a file that does not read back as written (a full disk) never replaces the old one.
    /// </summary>
    /// <exception cref="IOException">The picture could not be written whole; the file at <paramref name="path"/> is as it was.</exception>
    public void WritePng(string path)
    {
        using var encoded = new MemoryStream();
        WritePng(encoded);
        var bytes = encoded.ToArray();
        // Lies in the target's own directory so that the move is a rename there; the GUID keeps
        // separate writes from sharing a name.
        var temporary = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            // The inner block closes the file before it is read back and moved.
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            if (!File.ReadAllBytes(temporary).AsSpan().SequenceEqual(bytes))
                throw new IOException($"'{path}' does not read back as written (is the disk full?)");
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            // After a successful move the name is gone and this does nothing; after a failure it
            // removes the leftover.
            File.Delete(temporary);
        }
    }

    public void WritePng(Stream stream)
    {
        stream.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: PNG's standard compression and filter methods, and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(stream, "IHDR", header);
        using var raw = new MemoryStream();
        // Must be disposed before raw is read, because closing it writes the end of the compressed
        // data.
        using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < Height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(_pixels, y * Width * 3, Width * 3);
            }
        }
        Chunk(stream, "IDAT", raw.ToArray());
        Chunk(stream, "IEND", []);
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers type and data. The type must be
    /// four ASCII letters.
    /// </summary>
    private static void Chunk(Stream stream, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        stream.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typeBytes, data));
        stream.Write(number);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Precomputes the eight bit steps of PNG's CRC-32 for each byte value, lowest bit first. For
    /// 128, seven shifts leave 1 and the eighth yields the polynomial itself.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// The register carries over from type to data, giving the checksum of both joined without
    /// copying them together.
    /// </summary>
    private static uint Crc(byte[] type, byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in type)
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in data)
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
