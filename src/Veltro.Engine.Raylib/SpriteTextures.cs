/*
 * Hands out a GPU texture for a sprite, cached by sprite object. Get uploads or refreshes the
 * texture and stamps it with the current frame number; EndFrame advances that number and
 * periodically unloads entries whose stamp has grown old. A caller should therefore ask Get again
 * for each draw rather than keep the returned texture.
 */
using Raylib_cs;
using Veltro.Engine.UI;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// Sprite pixels as mipmapped, trilinear-filtered textures: uploaded on first draw, again when the
/// sprite's pixels change, freed after a while unused.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private const int FramesBeforeEviction = 600;

    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _evicted = new();
    private long _frame;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    public Texture2D Get(Sprite sprite)
    {
        if (!_entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry { Texture = Upload(sprite), Version = sprite.PixelsVersion };
            _entries.Add(sprite, entry);
        }
        else if (entry.Version != sprite.PixelsVersion)
        {
            // Rewrites the texture in place at its uploaded size, so the new pixels must have the
            // same dimensions. The smaller mipmap levels would keep showing the old image if they
            // were not regenerated.
            UpdateTexture(entry.Texture, sprite.Pixels);
            GenTextureMipmaps(ref entry.Texture);
            entry.Version = sprite.PixelsVersion;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>Called once per frame: frees textures not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
            return;
        foreach (var (sprite, entry) in _entries)
        {
            // Sweeps run on multiples of 120, so an idle texture goes 601 to 720 frames after its
            // last use: stamped 119, it survives frame 600 (481 idle) and is freed at 720 (601
            // idle).
            if (_frame - entry.LastUsed > FramesBeforeEviction)
                _evicted.Add(sprite);
        }
        foreach (var sprite in _evicted)
        {
            if (_entries.Remove(sprite, out var entry))
                UnloadTexture(entry.Texture);
        }
        _evicted.Clear();
    }

    private static Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        // The pixels stay pinned until the upload returns, because the image holds only a raw
        // pointer to them.
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
