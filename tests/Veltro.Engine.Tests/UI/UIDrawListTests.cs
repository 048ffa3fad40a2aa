/*
 * Checks the list of items and vertices that CanvasSystem builds from the canvases: pixel
 * positions, drawing order, group alpha, clipping and when it is rebuilt. Each test starts a host
 * of known size, builds canvases and images through UIFixture and then reads CanvasSystem.Current.
 * Canvas units count upwards from the bottom-left while the list counts pixels downwards from the
 * top, so expected Y values are taken from the screen height. Two tests also send a raycast
 * through the same layout, since drawing and hitting follow different rules.
 */
using System.Numerics;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

public class UIDrawListTests
{
    [Fact]
    public void ImageVerticesAreScreenPixelsFromTheTopLeftScaledByTheCanvas()
    {
        using var host = UIFixture.Host(1080, 1920);
        var canvas = UIFixture.NewCanvas();
        canvas.Node.AddComponent<CanvasScaler>().ScaleFactor = 2f;
        var image = UIFixture.AddImage(canvas.Node, "Box", new Vector2(10, 20), new Vector2(100, 50));
        image.Color = Color.Red;

        var list = CanvasSystem.Current.DrawList;

        var item = Assert.Single(list.Items.ToArray());
        Assert.Same(image, item.Graphic);
        var vertices = list.GetVertices(item);
        Assert.Equal(6, vertices.Length);
        // Starts from the opposite extremes, so that the first vertex replaces both bounds.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
            Assert.Equal(Color.Red, v.Color);
        }
        // Canvas units (10,20)-(110,70), Y up, ×2 → pixels x 20..220, y from the top 1920-140 .. 1920-40.
        Assert.Equal(new Vector2(20, 1780), min);
        Assert.Equal(new Vector2(220, 1880), max);
    }

    [Fact]
    public void CanvasesDrawBySortingOrderThenHierarchyAndGroupAlphaMultiplies()
    {
        using var host = UIFixture.Host();
        // The canvas that should draw last is made first, so creation order alone would give the
        // wrong result.
        var top = UIFixture.NewCanvas("Top", sortingOrder: 5);
        var bottom = UIFixture.NewCanvas("Bottom", sortingOrder: 1);
        var a = UIFixture.AddImage(top.Node, "A", Vector2.Zero, new Vector2(10, 10));
        var b = UIFixture.AddImage(bottom.Node, "B", Vector2.Zero, new Vector2(10, 10));
        var c = UIFixture.AddImage(bottom.Node, "C", Vector2.Zero, new Vector2(10, 10));
        var group = c.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        bottom.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var items = CanvasSystem.Current.DrawList.Items.ToArray();

        Assert.Equal([b, c, a], items.Select(i => (Graphic)i.Graphic));
        // The group on the image and the one on its canvas multiply: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, items[1].GroupAlpha, 5);
        // The vertex colours already carry the group alpha; applying GroupAlpha to them again when
        // drawing would fade the image twice.
        Assert.Equal(0.25f, CanvasSystem.Current.DrawList.GetVertices(items[1])[0].Color.A, 5);
    }

    [Fact]
    public void AClearGraphicIsNotDrawnYetStillTakesTaps()
    {
        using var host = UIFixture.Host(400, 400);
        var canvas = UIFixture.NewCanvas();
        var surface = UIFixture.AddImage(canvas.Node, "Surface", Vector2.Zero, new Vector2(400, 400));
        surface.Color = Color.Clear;
        surface.RaycastTarget = true;
        var faint = UIFixture.AddImage(canvas.Node, "Faint", Vector2.Zero, new Vector2(10, 10));
        // An alpha of 0.01 is hardly visible but still has to be drawn; only the fully clear image
        // is left out of the list.
        faint.Color = new Color(1, 1, 1, 0.01f);

        var items = CanvasSystem.Current.DrawList.Items.ToArray();

        Assert.Equal([faint], items.Select(i => (Graphic)i.Graphic));
        // The point is the middle of the screen, far from the small image in the corner, so only
        // the clear surface can answer.
        Assert.Same(surface, CanvasSystem.Current.RaycastTop(new Vector2(200, 200)));
    }

    [Fact]
    public void DrawListIsRebuiltOnlyWhenSomethingChanged()
    {
        using var host = UIFixture.Host();
        var canvas = UIFixture.NewCanvas();
        var image = UIFixture.AddImage(canvas.Node, "Box", Vector2.Zero, new Vector2(10, 10));
        host.Tick();
        var system = CanvasSystem.Current;
        // Read after a first frame, so that building the new canvas is not counted as a change.
        var version = system.DrawList.Version;

        host.RunFrames(3);
        Assert.Equal(version, system.DrawList.Version);

        image.RectTransform.AnchoredPosition = new Vector2(5, 0);
        host.Tick();
        // Exactly one rebuild for the move; a list built twice in a frame would fail here as well.
        Assert.Equal(version + 1, system.DrawList.Version);
        Assert.Equal(5f, system.DrawList.Vertices[0].Position.X);
    }

    [Fact]
    public void RectMaskClipsDrawingAndPointerHitsToItsScreenRectangle()
    {
        using var host = UIFixture.Host(400, 400);
        var canvas = UIFixture.NewCanvas();
        var mask = UIFixture.Rect(canvas.Node, "Mask", Vector2.Zero, new Vector2(100, 100));
        mask.AddComponent<RectMask>();
        var inside = UIFixture.AddImage(mask, "Wide", Vector2.Zero, new Vector2(300, 50));

        var item = CanvasSystem.Current.DrawList.Items[0];
        // The mask covers 0 to 100 from the bottom of a 400 high screen, so from the top its
        // rectangle starts at 400 - 100 = 300.
        Assert.Equal(new Veltro.Engine.Scene.Rect(0, 300, 100, 100), item.ClipRect);
        Assert.Same(inside, CanvasSystem.Current.RaycastTop(new Vector2(50, 380)));
        // This point lies on the image, which is 300 wide, but right of the mask's 100, so the hit
        // is refused by the mask and not by the image.
        Assert.Null(CanvasSystem.Current.RaycastTop(new Vector2(200, 380)));
    }
}
