/*
 * Checks the triangles an Image generates for its filled, sliced, aspect-preserving and outlined
 * forms. NewImage supplies a 100 by 100 image, the tests set its properties, and GetMesh returns a
 * plain triangle list, three vertices per triangle and six per quad, with no frame needed in
 * between. Positions are local to the pivot with y up, while texture coordinates run down from the
 * top. Bounds and Area reduce a mesh to numbers that can be compared without fixing how it is
 * split into triangles.
 */
using System.Numerics;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>A 100×100 image centred on its pivot (local rect -50..50).</summary>
    private static Image NewImage()
    {
        var canvas = UIFixture.NewCanvas();
        var image = UIFixture.AddImage(canvas.Node, "Image", Vector2.Zero, new Vector2(100, 100));
        // Moves the local origin from the corner to the centre, so expected positions are
        // symmetric about zero.
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return image;
    }

    /// <summary>
    /// Starts from inverted extremes so the first vertex replaces them. An empty sequence returns
    /// those extremes unchanged, so pass at least one vertex.
    /// </summary>
    private static (Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax) Bounds(IEnumerable<UIVertex> vertices)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var uvMin = new Vector2(float.MaxValue);
        var uvMax = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
            uvMin = Vector2.Min(uvMin, v.Uv);
            uvMax = Vector2.Max(uvMax, v.Uv);
        }
        return (min, max, uvMin, uvMax);
    }

    /// <summary>
    /// Sums half the cross product of two edges per triangle. Overlapping triangles would count
    /// twice, so a correct total also speaks against overlap. An empty mesh gives 0, which the zero
    /// fill relies on.
    /// </summary>
    private static float Area(UIMesh mesh)
    {
        var area = 0f;
        var v = mesh.Vertices;
        for (var i = 0; i < v.Count; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // The small tolerance admits triangles that have collapsed to a line and come out
            // slightly negative through rounding.
            Assert.True(cross >= -1e-3f, "triangles wind counter-clockwise");
            area += cross / 2f;
        }
        return area;
    }

    /// <summary>
    /// A quarter of 100 is a strip 25 wide. Origin 0 starts at the left or bottom edge and origin 1
    /// at the right or top, so horizontal origin 1 covers x from 25 to 50.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -50f, -50f, -25f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 25f, -50f, 50f, 50f)]
    [InlineData(FillMethod.Vertical, 0, -50f, -50f, 50f, -25f)]
    [InlineData(FillMethod.Vertical, 1, -50f, 25f, 50f, 50f)]
    public void LinearFillCoversTheFilledPartWithMatchingUvs(FillMethod method, int origin, float minX, float minY, float maxX, float maxY)
    {
        using var host = UIFixture.Host();
        var image = NewImage();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        var (min, max, uvMin, uvMax) = Bounds(image.GetMesh().Vertices);

        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(new Vector2(maxX, maxY), max);
        // UV is top-left based: x follows the position, v runs downwards.
        Assert.Equal(new Vector2((minX + 50) / 100, 1 - (maxY + 50) / 100), uvMin);
        Assert.Equal(new Vector2((maxX + 50) / 100, 1 - (minY + 50) / 100), uvMax);
    }

    /// <summary>
    /// The amounts are multiples of one eighth on purpose. There a square's share of area equals
    /// the share of angle: 0.125 is a 45 degree triangle of 50 * 50 / 2 = 1250. Between those steps
    /// the two differ, so a value such as 0.1 would not give a tenth of the area.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 1250f)]
    [InlineData(0.25f, 2500f)]
    [InlineData(0.5f, 5000f)]
    [InlineData(0.875f, 8750f)]
    [InlineData(1f, 10000f)]
    public void RadialFillOfASquareCoversItsShareOfTheArea(float amount, float area)
    {
        using var host = UIFixture.Host();
        var image = NewImage();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;

        Assert.Equal(area, Area(image.GetMesh()), 1);
    }

    [Fact]
    public void RadialFillFromTheTopClockwiseStartsOnTheRight()
    {
        using var host = UIFixture.Host();
        var image = NewImage();
        image.Type = ImageType.Filled;
        // Origin 2 is the top edge. The method and direction are left at the image's defaults,
        // which must sweep clockwise around the centre, so a quarter fills the top-right quadrant.
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;

        var (min, max, _, _) = Bounds(image.GetMesh().Vertices);
        Assert.Equal(0f, min.X, 3);
        Assert.Equal(0f, min.Y, 3);
        Assert.Equal(new Vector2(50, 50), max);
    }

    [Fact]
    public void SlicedImageKeepsItsCornersAndCanSkipTheCentre()
    {
        using var host = UIFixture.Host();
        var image = NewImage();
        image.Sprite = SpriteFactory.RoundedRectangle(40, 40, 9); // border 10 px
        image.Type = ImageType.Sliced;

        var mesh = image.GetMesh();
        // Three columns by three rows, six vertices for each cell.
        Assert.Equal(9 * 6, mesh.Count);
        // Relies on the bottom-left cell being emitted first. Its 10-unit border is not stretched,
        // and 10 of the sprite's 40 pixels gives a texture range of 0.25, at the high end of v
        // because v runs down.
        var corner = Bounds(mesh.Vertices.Take(6));
        Assert.Equal((new Vector2(-50, -50), new Vector2(-40, -40)), (corner.Min, corner.Max));
        Assert.Equal((new Vector2(0, 0.75f), new Vector2(0.25f, 1)), (corner.UvMin, corner.UvMax));

        image.FillCenter = false;
        Assert.Equal(8 * 6, image.GetMesh().Count);
    }

    [Fact]
    public void PreserveAspectShrinksToTheSpriteShape()
    {
        using var host = UIFixture.Host();
        var image = NewImage();
        image.Sprite = SpriteFactory.RoundedRectangle(40, 20, 4);
        image.PreserveAspect = true;

        // The 2:1 sprite keeps the full width of 100 and is cut to a height of 50, centred in the
        // rectangle.
        var (min, max, _, _) = Bounds(image.GetMesh().Vertices);
        Assert.Equal(new Vector2(-50, -25), min);
        Assert.Equal(new Vector2(50, 25), max);
    }

    [Fact]
    public void OutlineAddsFourOffsetCopiesBeforeTheGraphic()
    {
        using var host = UIFixture.Host();
        var image = NewImage();
        var outline = image.Node.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(2, 3);
        outline.EffectColor = new Color(0, 0, 0, 0.5f);

        var vertices = image.GetMesh().Vertices;

        // Four copies and the graphic, six vertices each. The first copy is shifted by (2, 3),
        // moving its corner from (-50, -50) to (-48, -47).
        Assert.Equal(30, vertices.Count);
        Assert.Equal(new Vector2(-48, -47), vertices[0].Position);
        Assert.Equal(0.5f, vertices[0].Color.A);
        // Index 24 is the first vertex after the copies. The graphic must come last, or the
        // outline would be drawn over it.
        Assert.Equal(new Vector2(-50, -50), vertices[24].Position);
        Assert.Equal(Color.White, vertices[24].Color);

        outline.Enabled = false;
        // Disabling the effect must also discard the mesh that already contains the copies.
        Assert.Equal(6, image.GetMesh().Count);
    }
}
