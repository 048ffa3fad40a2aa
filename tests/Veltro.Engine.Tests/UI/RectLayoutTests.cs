/*
 * Checks how a RectTransform's anchors, pivot, position and size become world corners, and how
 * those relate to screen pixels. Anchors are fractions of the parent's rectangle: the anchored
 * position moves the pivot relative to them, and the size delta is added to the distance between
 * them. World and canvas coordinates have y up from the bottom-left, while screen pixels count y
 * from the top. Corners are read straight after the properties are set, so they must be current
 * without a frame.
 */
using System.Numerics;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The first row has its anchor at the parent's centre, (200, 100). Adding (10, 0) puts the
    /// pivot at (210, 100), and half of 100 by 50 on each side gives (160, 75) to (260, 125). The
    /// third row stretches across the bottom: its width is 400 - 20 = 380, centred on 200, so x
    /// runs from 10 to 390.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → world min, world max (parent 400×200 at the origin)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 0), new(100, 50), new(160, 75), new(260, 125) },
        { new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(50, 50), new(345, 145), new(395, 195) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-20, 30), new(10, 10), new(390, 40) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(0, 0), new(0, 0), new(400, 200) },
        { new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(20, 0), new(60, 40), new(20, 80), new(80, 120) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void CornersFollowAnchorsPivotPositionAndSize(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector2 min, Vector2 max)
    {
        using var host = UIFixture.Host(400, 200);
        var canvas = UIFixture.NewCanvas();
        var rect = new SceneNode("R", canvas.Node, isRect: true).RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);

        // The corner order is bottom-left, top-left, top-right, bottom-right, and callers index
        // into it.
        Assert.Equal(new Vector3(min, 0), corners[0]);
        Assert.Equal(new Vector3(min.X, max.Y, 0), corners[1]);
        Assert.Equal(new Vector3(max, 0), corners[2]);
        Assert.Equal(new Vector3(max.X, min.Y, 0), corners[3]);
    }

    [Fact]
    public void OffsetsSetTheEdgesFromTheAnchors()
    {
        using var host = UIFixture.Host(400, 200);
        var rect = new SceneNode("R", UIFixture.NewCanvas().Node, isRect: true).RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors on the parent's corners, the offsets are distances from those corners.
        // The minimum goes to (10, 20) and the maximum to (400 - 30, 200 - 40) = (370, 160), so
        // the size is 360 by 140.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(360, 140), rect.Size);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Assert.Equal(new Vector3(10, 20, 0), corners[0]);
        Assert.Equal(new Vector3(370, 160, 0), corners[2]);
    }

    [Fact]
    public void ScreenPixelsMapToLocalPointsAndBackThroughTheScaleFactor()
    {
        using var host = UIFixture.Host(800, 400);
        var canvas = UIFixture.NewCanvas();
        canvas.Node.AddComponent<CanvasScaler>().ScaleFactor = 2f; // canvas is 400×200 units
        // Applies the new factor before coordinates are converted, as no frame runs in this test.
        CanvasSystem.Current.Refresh();
        var rect = UIFixture.Rect(canvas.Node, "R", new Vector2(100, 50), new Vector2(40, 20)).RectTransform!;

        // Canvas point (110, 60) is 10,10 into the rectangle; in pixels: x 220, y from the top 400 - 120.
        Assert.True(ScreenSpace.ScreenPointToLocalPoint(rect, new Vector2(220, 280), out var local));
        Assert.Equal(10f, local.X, 4);
        Assert.Equal(10f, local.Y, 4);
        Assert.True(ScreenSpace.RectangleContainsScreenPoint(rect, new Vector2(220, 280)));
        // Pixel x 190 is canvas x 95, just left of the rectangle's edge at 100.
        Assert.False(ScreenSpace.RectangleContainsScreenPoint(rect, new Vector2(190, 280)));
        // The pivot is the rectangle's bottom-left corner, canvas point (100, 50): x is 100 * 2
        // and y is 400 - 50 * 2 = 300.
        Assert.Equal(new Vector2(200, 300), ScreenSpace.PivotToScreenPoint(rect));
        // A screen rectangle starts at its top-left. The top edge is at canvas y 70, so its pixel
        // y is 400 - 140 = 260, and the size doubles to 80 by 40.
        Assert.Equal(new Rect(200, 260, 80, 40), ScreenSpace.ScreenRect(rect));
    }

    [Fact]
    public void WritingLocalPositionMovesTheAnchoredPositionAndSurvivesAParentResize()
    {
        using var host = UIFixture.Host(400, 200);
        var canvas = UIFixture.NewCanvas();
        var rect = new SceneNode("R", canvas.Node, isRect: true).RectTransform!;
        // With the default centred anchors and the parent's centred pivot, the local and the
        // anchored position are the same numbers.
        rect.LocalPosition = new Vector3(30, -10, 0);

        Assert.Equal(new Vector2(30, -10), rect.AnchoredPosition);

        host.Screen.SetSize(600, 200);
        host.Tick();
        Assert.Equal(new Vector2(30, -10), rect.AnchoredPosition);
        // The anchored offset is what is kept, so the rectangle follows the parent's new centre:
        // (300, 100) plus (30, -10) is (330, 90).
        Assert.Equal(new Vector3(330, 90, 0), rect.Position);
    }
}
