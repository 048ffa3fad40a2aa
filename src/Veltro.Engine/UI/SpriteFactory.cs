/*
 * Describes each shape as a test that says whether a point lies inside it, then samples that test
 * into pixels. The public methods check their arguments and build the test on the calling thread;
 * Draw hands it to Sprite.Painted, so Paint runs on a worker and the sprite is returned possibly
 * before its pixels exist. A test must therefore capture only values that stay unchanged. Tests
 * receive pixel coordinates with Y up, and icons divide these by their size to work in a unit
 * square.
 */
using System.Numerics;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.UI;

/// <summary>
/// Draws procedural sprites into RGBA pixel buffers: rounded rectangles (nine-sliced), circles, rings
/// and simple icons, anti-aliased by 4×4 supersampling. Shapes are drawn in <paramref name="color"/>
/// (white by default, so an image's colour tints them) on a transparent background.
/// </summary>
public static class SpriteFactory
{
    /// <summary>
    /// Samples per axis, so 16 per pixel and 17 possible coverage levels. Painting time grows with
    /// its square.
    /// </summary>
    private const int Samples = 4;

    /// <summary>A rectangle with rounded corners, nine-sliced so it stretches to any size without blurring the corners.</summary>
    public static Sprite RoundedRectangle(int width, int height, float radius, Color? color = null, string name = "RoundedRect")
    {
        CheckSize(name, width, height);
        // Half the shorter side is the largest radius that fits; a larger request gives fully
        // round ends.
        radius = Math.Clamp(radius, 0f, Math.Min(width, height) / 2f);
        var half = new Vector2(width, height) / 2f;
        var sprite = Draw(name, width, height, color, p => RoundedBoxDistance(p - half, half, radius) <= 0f);
        // The extra pixel keeps the curve's soft edge inside the unstretched corner: radius 8 on
        // 32×32 gives 9. The cap at half the shorter side keeps opposite borders within the
        // sprite, which the Border setter demands: 16×16 with radius 8 gives 8, not 9.
        var border = MathF.Min(MathF.Ceiling(radius) + 1f, MathF.Floor(Math.Min(width, height) / 2f));
        sprite.Border = new Vector4(border);
        return sprite;
    }

    /// <summary>A rounded-rectangle outline of <paramref name="thickness"/> pixels, nine-sliced.</summary>
    public static Sprite RoundedFrame(int width, int height, float radius, float thickness, Color? color = null, string name = "RoundedFrame")
    {
        CheckSize(name, width, height);
        radius = Math.Clamp(radius, 0f, Math.Min(width, height) / 2f);
        var half = new Vector2(width, height) / 2f;
        var sprite = Draw(name, width, height, color, p =>
        {
            // The distance is 0 on the outline and falls going inward, so thickness 2 keeps points
            // from 0 down to just above -2.
            var d = RoundedBoxDistance(p - half, half, radius);
            return d <= 0f && d > -thickness;
        });
        // The larger of the two counts because the straight stroke must also stay within the
        // border: radius 4 and thickness 6 on 32×32 give 7.
        var border = MathF.Min(MathF.Ceiling(Math.Max(radius, thickness)) + 1f, MathF.Floor(Math.Min(width, height) / 2f));
        sprite.Border = new Vector4(border);
        return sprite;
    }

    public static Sprite Circle(int diameter, Color? color = null, string name = "Circle")
    {
        CheckSize(name, diameter, diameter);
        var r = diameter / 2f;
        return Draw(name, diameter, diameter, color, p => Vector2.Distance(p, new Vector2(r)) <= r);
    }

    /// <summary>A ring of <paramref name="thickness"/> pixels inside a circle of <paramref name="diameter"/>.</summary>
    public static Sprite Ring(int diameter, float thickness, Color? color = null, string name = "Ring")
    {
        CheckSize(name, diameter, diameter);
        // Written as a negated comparison so that NaN is rejected too.
        if (!(thickness > 0f))
            throw new ArgumentOutOfRangeException(nameof(thickness), $"Ring '{name}' needs a positive thickness, got {thickness}.");
        var r = diameter / 2f;
        return Draw(name, diameter, diameter, color, p =>
        {
            var d = Vector2.Distance(p, new Vector2(r));
            // A thickness of at least the radius leaves no hole, and the result is a full disc.
            return d <= r && d >= r - thickness;
        });
    }

    /// <summary>A square icon of <paramref name="size"/> pixels.</summary>
    public static Sprite Icon(IconShape shape, int size, Color? color = null)
    {
        CheckSize(shape.ToString(), size, size);
        var s = (float)size;
        Func<Vector2, bool> inside = shape switch
        {
            IconShape.Check => p => Geometry2D.SegmentDistance(p / s, new(0.15f, 0.5f), new(0.4f, 0.25f)) <= 0.08f
                                    || Geometry2D.SegmentDistance(p / s, new(0.4f, 0.25f), new(0.85f, 0.75f)) <= 0.08f,
            IconShape.Cross => p => Geometry2D.SegmentDistance(p / s, new(0.2f, 0.2f), new(0.8f, 0.8f)) <= 0.08f
                                    || Geometry2D.SegmentDistance(p / s, new(0.2f, 0.8f), new(0.8f, 0.2f)) <= 0.08f,
            IconShape.Plus => p => Geometry2D.SegmentDistance(p / s, new(0.5f, 0.15f), new(0.5f, 0.85f)) <= 0.09f
                                   || Geometry2D.SegmentDistance(p / s, new(0.15f, 0.5f), new(0.85f, 0.5f)) <= 0.09f,
            IconShape.Heart => p => InHeart(p / s),
            IconShape.Star => p => Geometry2D.InPolygon(p / s, StarPoints),
            IconShape.Arrow => p => Geometry2D.InPolygon(p / s, ArrowPoints),
            _ => p => InLock(p / s),
        };
        return Draw(shape.ToString(), size, size, color, inside);
    }

    private static readonly Vector2[] ArrowPoints = [new(0.25f, 0.15f), new(0.85f, 0.5f), new(0.25f, 0.85f)];

    private static readonly Vector2[] StarPoints = MakeStar();

    private static Vector2[] MakeStar()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, alternating outer tips and inner notches:
            // point 0 is (0.5, 0.93) and point 5 is (0.5, 0.29). The order matters, as neighbours
            // in the array form the polygon's edges.
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 0.45f : 0.19f;
            points[i] = new Vector2(0.5f + MathF.Cos(angle) * radius, 0.48f + MathF.Sin(angle) * radius);
        }
        return points;
    }

    private static bool InHeart(Vector2 p)
    {
        // The classic implicit heart, scaled into the unit square.
        var x = (p.X - 0.5f) * 2.6f;
        var y = (p.Y - 0.45f) * 2.6f;
        var a = x * x + y * y - 1f;
        // The second term is zero on the centre line, which leaves the notch; beside it, the term
        // widens the shape above the middle and narrows it below. The middle gives -1, inside; the
        // corner (0, 0) gives about 11.4, outside.
        return a * a * a - x * x * y * y * y <= 0f;
    }

    private static bool InLock(Vector2 p)
    {
        var body = MathF.Abs(p.X - 0.5f) <= 0.3f && p.Y >= 0.12f && p.Y <= 0.55f;
        var d = Vector2.Distance(p, new Vector2(0.5f, 0.58f));
        var shackle = p.Y >= 0.55f && d <= 0.22f && d >= 0.13f;
        // Short posts overlap both the body and the lower ends of the arch, so the parts join
        // without a gap.
        var legs = p.Y >= 0.5f && p.Y <= 0.58f && (MathF.Abs(p.X - 0.32f) <= 0.045f || MathF.Abs(p.X - 0.68f) <= 0.045f);
        return body || shackle || legs;
    }

    // Painted on a worker thread (see Sprite.Painted): start-up goes on while the shapes are sampled.
    private static Sprite Draw(string name, int width, int height, Color? color, Func<Vector2, bool> inside) =>
        Sprite.Painted(name, width, height, () => Paint(width, height, color ?? Color.White, inside));

    private static byte[] Paint(int width, int height, Color c, Func<Vector2, bool> inside)
    {
        var pixels = new byte[width * height * 4];
        var r = ToByte(c.R);
        var g = ToByte(c.G);
        var b = ToByte(c.B);
        // Samples sit at the centres of a 4×4 grid, at 0.125, 0.375, 0.625 and 0.875. In a sprite
        // 32 high, the first one of the top-left pixel is (0.125, 31.875).
        const float step = 1f / Samples;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Shapes are described Y up; pixel rows run top to bottom.
                        var point = new Vector2(x + (sx + 0.5f) * step, height - y - (sy + 0.5f) * step);
                        if (inside(point))
                            hits++;
                    }
                }
                var index = (y * width + x) * 4;
                // Colour is written even where nothing was hit, and only alpha carries coverage,
                // so filtering across an edge blends in no foreign colour. With opaque colour, 8
                // hits of 16 give alpha 128.
                pixels[index] = r;
                pixels[index + 1] = g;
                pixels[index + 2] = b;
                pixels[index + 3] = ToByte(c.A * hits / (Samples * Samples));
            }
        }
        return pixels;
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        // Folds the point into one quadrant and measures from the corner circle's centre. With
        // half size 16 and radius 8, the box corner gives q = (8, 8) and 11.31 - 8 = 3.31,
        // outside; the centre gives -8 - 8 = -16, inside.
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Clamped before the cast, since a plain cast to byte would wrap: 1.5 becomes 382 and then
    /// 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static void CheckSize(string name, int width, int height)
    {
        // The upper limit also keeps the buffer length within an int: 4096 × 4096 × 4 is
        // 67,108,864 bytes.
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' must be 1..4096 pixels on each side, got {width}×{height}.");
    }
}
