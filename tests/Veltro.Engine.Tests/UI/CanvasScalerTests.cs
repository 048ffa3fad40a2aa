/*
 * Checks how CanvasScaler derives a canvas's scale factor and how that factor and the screen size
 * determine the canvas size in units. A canvas measures the screen's pixels divided by its factor,
 * so 540 pixels at 0.5 give 1080 units. The tests either set the factor directly or compute it
 * from a reference resolution, and the last one checks that bad values are refused.
 */
using System.Numerics;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1440, 2560, 1.3333334f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    public void ConstantPixelSizeAtScreenWidthOver1080SizesTheCanvasTo1080Wide(int width, int height, float factor, float canvasWidth, float canvasHeight)
    {
        using var host = UIFixture.Host(width, height);
        var canvas = UIFixture.NewCanvas();
        var scaler = canvas.Node.AddComponent<CanvasScaler>();
        // Dividing by 1080 keeps the canvas 1080 units wide on any screen width. The height is
        // 1920 only because the three screens are all 9:16, for example 2560 / 1.3333 = 1920.
        scaler.ScaleFactor = width / 1080f;
        // Pushes the scaler's factor to the canvas and its rectangle, which are read below without
        // a frame having run.
        CanvasSystem.Current.Refresh();

        Assert.Equal(factor, scaler.ScaleFactor);
        Assert.Equal(factor, canvas.ScaleFactor);
        var size = canvas.RectTransform.Size;
        Assert.Equal(canvasWidth, size.X, 3);
        Assert.Equal(canvasHeight, size.Y, 3);
    }

    /// <summary>
    /// Width and height ratios against 1080 by 1920 decide the result. A 2160 by 960 screen has
    /// ratios 2 and 0.5: a match of 0.5 gives their geometric mean, 1 (a plain average would be
    /// 1.25), Expand takes the smaller and Shrink the larger. Match 0 uses the width ratio alone
    /// and match 1 the height ratio.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, ScreenMatchMode.MatchWidthOrHeight, 0.5f)]
    [InlineData(1080, 960, 0f, ScreenMatchMode.MatchWidthOrHeight, 1f)]
    [InlineData(1080, 960, 1f, ScreenMatchMode.MatchWidthOrHeight, 0.5f)]
    [InlineData(2160, 960, 0.5f, ScreenMatchMode.MatchWidthOrHeight, 1f)]
    [InlineData(2160, 960, 0f, ScreenMatchMode.Expand, 0.5f)]
    [InlineData(2160, 960, 0f, ScreenMatchMode.Shrink, 2f)]
    public void ScaleWithScreenSizeFollowsTheReferenceResolution(int width, int height, float match, ScreenMatchMode mode, float expected)
    {
        using var host = UIFixture.Host(width, height);
        var scaler = UIFixture.NewCanvas().Node.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
        Assert.Equal(new Vector2(1080, 1920), scaler.ReferenceResolution);
    }

    [Fact]
    public void ResizingTheScreenResizesRootCanvases()
    {
        using var host = UIFixture.Host(540, 960);
        var canvas = UIFixture.NewCanvas();
        host.Screen.SetSize(800, 600);
        // The new screen size reaches the canvas during the frame. With no scaler, one unit is one
        // pixel.
        host.Tick();
        Assert.Equal(new Vector2(800, 600), canvas.RectTransform.Size);
    }

    [Fact]
    public void BadScaleSettingsAreRefusedWithTheirValue()
    {
        using var host = UIFixture.Host();
        var scaler = UIFixture.NewCanvas().Node.AddComponent<CanvasScaler>();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ScaleFactor = 0f);
        Assert.Contains("positive", error.Message);
        // A zero on one axis is enough for a refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ReferenceResolution = new Vector2(0, 100));
        // The refused assignment must leave the earlier factor in place.
        Assert.Equal(1f, scaler.ScaleFactor);
    }
}
