/*
 * Checks the alpha that SpriteFactory paints at chosen pixels, and the sizes and borders that
 * sprites refuse.
 */
using System.Numerics;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

public class SpriteFactoryTests
{
    /// <summary>
    /// Pixels run row by row with four bytes each, alpha last: (16, 16) in a 32 wide sprite is byte
    /// (16 * 32 + 16) * 4 + 3 = 2115.
    /// </summary>
    private static byte Alpha(Sprite sprite, int x, int y) => sprite.Pixels[(y * sprite.Width + x) * 4 + 3];

    [Fact]
    public void ShapesAreOpaqueInsideAndClearOutside()
    {
        var circle = SpriteFactory.Circle(32);
        Assert.Equal(255, Alpha(circle, 16, 16));
        Assert.Equal(0, Alpha(circle, 0, 0));

        var ring = SpriteFactory.Ring(32, 4);
        Assert.Equal(0, Alpha(ring, 16, 16));
        Assert.Equal(255, Alpha(ring, 1, 16));

        var box = SpriteFactory.RoundedRectangle(40, 20, 8);
        Assert.Equal(0, Alpha(box, 0, 0));
        // Same top row as the clear corner, but past the radius of 8, where the edge runs
        // straight.
        Assert.Equal(255, Alpha(box, 20, 0));
        Assert.Equal(new Vector4(9), box.Border);
    }

    [Fact]
    public void ArrowIconPointsRight()
    {
        var arrow = SpriteFactory.Icon(IconShape.Arrow, 32);
        Assert.Equal(255, Alpha(arrow, 12, 16));
        Assert.Equal(0, Alpha(arrow, 26, 6));
        Assert.True(Alpha(arrow, 26, 16) > 0);
    }

    [Fact]
    public void BadSizesAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteFactory.Circle(0));
        var error = Assert.Throws<ArgumentException>(() => new Sprite("Bad", 2, 2, new byte[3]));
        Assert.Contains("16 bytes", error.Message);
        // Side borders of 5 + 5 = 10 exceed the width of 8.
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteFactory.Circle(8).Border = new Vector4(5, 0, 5, 0));
    }
}
