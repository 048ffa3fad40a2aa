/*
 * Converts engine colours to raylib's 8-bit channels, with all channels going through ToByte.
 */
namespace Veltro.Engine.Raylib;

/// <summary>Engine colours (floats 0..1) as the window library's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToBytes(Rendering.Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Raylib_cs.Color ToBytes(Rendering.Color color, float alpha) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alpha));

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 becomes 128.
    /// </summary>
    public static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
