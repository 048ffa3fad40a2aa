/*
 * Samples single pixels of a drawn bus preview and compares them with the colour expected of that
 * part. Each row gives a point as fractions of the sprite's size and a part name, which the switch
 * turns into a colour; ToBytes and PixelAt bring both sides to four bytes. The points follow the
 * bus's outline, so redrawing a part can leave a point on its neighbour.
 */
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Tests.Art;

/// <summary>The collection's previews share one tracing of the bus: each skin's colours must land on their own parts.</summary>
public class BusPreviewTests
{
    private static readonly Color Body = Color.FromHex("#D03030");
    private static readonly Color Stripe = Color.FromHex("#F0F0F0");
    private static readonly Color Windows = Color.FromHex("#2040A0");

    [Theory]
    [InlineData(0.5f, 0.65f, "body")]
    [InlineData(0.5f, 0.55f, "stripe")]
    [InlineData(0.185f, 0.37f, "windows")]
    [InlineData(0.5f, 0.72f, "shade")]
    [InlineData(0.26f, 0.74f, "metal")]
    [InlineData(0.5f, 0.05f, "clear")]
    public void EachPartTakesItsSkinColour(float u, float v, string part)
    {
        var expected = part switch
        {
            "body" => Body,
            "stripe" => Stripe,
            "windows" => Windows,
            "shade" => Palette.Shade(Body, 0.8f),
            "metal" => Palette.Metal,
            _ => Color.Clear,
        };
        // Drawn first and with the same three colours in other roles, so colours kept from this
        // call would show up in the second preview.
        var other = BusPreview.Draw("Other", Windows, Body, Stripe);
        var preview = BusPreview.Draw("Skin", Body, Stripe, Windows);

        Assert.Equal(ToBytes(expected), PixelAt(preview, u, v));
        // The second skin traced nothing of its own: same shapes, its colours in their places.
        Assert.Equal(PixelAt(other, u, v)[3], PixelAt(preview, u, v)[3]);
    }

    private static byte[] PixelAt(Veltro.Engine.UI.Sprite sprite, float u, float v)
    {
        // Row times width plus column, at four bytes a pixel: in a 100 × 50 sprite, (0.5, 0.05) is
        // row 2, column 50, so byte 1000.
        var o = ((int)(v * sprite.Height) * sprite.Width + (int)(u * sprite.Width)) * 4;
        return sprite.Pixels[o..(o + 4)];
    }

    private static byte[] ToBytes(Color c) =>
        [(byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255)];
}
