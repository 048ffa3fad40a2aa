/*
 * Checks that a painted sprite knows its size before its pixels exist and has their length checked
 * when they are read.
 */
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

public class SpriteTests
{
    [Fact]
    public void PaintedSpriteHasItsSizeAtOnceAndThePaintersPixelsWhenRead()
    {
        using var release = new ManualResetEventSlim();
        var sprite = Sprite.Painted("Late", 2, 1, () =>
        {
            // Holds the painter back, so a Width or Height that waited for it would hang the test;
            // Set must come before Pixels is read.
            release.Wait();
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });

        Assert.Equal(2, sprite.Width);
        Assert.Equal(1, sprite.Height);
        release.Set();
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, sprite.Pixels);
        Assert.Same(sprite.Pixels, sprite.Pixels);
    }

    [Fact]
    public void PaintedPixelsOfTheWrongLengthAreRefusedWhenRead()
    {
        var sprite = Sprite.Painted("Short", 2, 2, () => new byte[3]);

        var error = Assert.Throws<ArgumentException>(() => sprite.Pixels);
        Assert.Contains("'Short' is 2×2 and needs 16 bytes", error.Message);
        // A zero width is refused by the call itself, without a read of Pixels.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Painted("Empty", 0, 4, () => []));
    }
}
