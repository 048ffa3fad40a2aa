using System.Numerics;

namespace Veltro.Engine.UI;

/// <summary>
/// A picture for UI images: RGBA8 pixels (row 0 at the top) that the backend uploads as a texture,
/// with an optional nine-slice border in pixels. Each sprite is its own texture.
/// </summary>
public sealed class Sprite
{
    private Vector4 _border;
    private byte[]? _pixels;
    private Task<byte[]>? _painting;

    /// <summary>Wraps <paramref name="pixels"/> (width × height × 4 bytes, RGBA, top row first); the sprite keeps the array.</summary>
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        Name = name;
        Width = width;
        Height = height;
        CheckSize();
        _pixels = CheckPixels(pixels);
    }

    private Sprite(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        CheckSize();
        _painting = Task.Run(paint);
    }

    /// <summary>
    /// A sprite whose pixels <paramref name="paint"/> makes on a worker thread, starting now, so start-up
    /// need not wait for pictures it does not show yet; the first read of <see cref="Pixels"/> waits for them.
    /// </summary>
    public static Sprite Painted(string name, int width, int height, Func<byte[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Sprite(name, width, height, paint);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA8 pixels, row 0 at the top. After writing to them call <see cref="MarkPixelsChanged"/>.</summary>
    public byte[] Pixels => _pixels ??= CheckPixels(_painting!.GetAwaiter().GetResult());

    /// <summary>Bumped when the pixels change, so the backend re-uploads its texture.</summary>
    public int PixelsVersion { get; private set; }

    /// <summary>Nine-slice border in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border
    {
        get => _border;
        set
        {
            if (value.X < 0 || value.Y < 0 || value.Z < 0 || value.W < 0 || value.X + value.Z > Width || value.Y + value.W > Height)
                throw new ArgumentOutOfRangeException(nameof(value), $"Border {value} does not fit sprite '{Name}' ({Width}×{Height}): each side must be ≥ 0 and opposite sides must fit.");
            _border = value;
            UIChanges.Bump();
        }
    }

    public bool HasBorder => _border != Vector4.Zero;

    /// <summary>Sprite pixels per canvas unit: a sliced border of b pixels is b / PixelsPerUnit units wide.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Native size in canvas units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public void MarkPixelsChanged()
    {
        PixelsVersion++;
        UIChanges.Bump();
    }

    private void CheckSize()
    {
        if (Width <= 0 || Height <= 0)
            throw new ArgumentOutOfRangeException("width", $"Sprite '{Name}' needs a positive size, got {Width}×{Height}.");
    }

    private byte[] CheckPixels(byte[] pixels)
    {
        if (pixels.Length != Width * Height * 4)
            throw new ArgumentException($"Sprite '{Name}' is {Width}×{Height} and needs {Width * Height * 4} bytes of RGBA, got {pixels.Length}.", "pixels");
        return pixels;
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
