using System.Numerics;

namespace Veltro.Engine.UI;

/// <summary>
/// A picture for UI images: RGBA8 pixels (row 0 at the top) that the backend uploads as a texture,
/// with an optional nine-slice border in pixels. Each sprite is its own texture.
/// </summary>
public sealed class Sprite
{
    private Vector4 _border;

    /// <summary>Wraps <paramref name="pixels"/> (width × height × 4 bytes, RGBA, top row first); the sprite keeps the array.</summary>
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' needs a positive size, got {width}×{height}.");
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"Sprite '{name}' is {width}×{height} and needs {width * height * 4} bytes of RGBA, got {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA8 pixels, row 0 at the top. After writing to them call <see cref="MarkPixelsChanged"/>.</summary>
    public byte[] Pixels { get; }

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

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
