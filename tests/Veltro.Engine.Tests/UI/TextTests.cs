/*
 * Checks how Text wraps, aligns, cuts, shrinks and grows its characters, mostly by counting and
 * locating the vertices GetMesh returns. Each test starts a host, builds a label through NewText
 * and compares numbers that follow from the box size and the font metrics. A visible character is
 * a quad of six vertices, so expected counts are written as characters × 6.
 */
using System.Numerics;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

/// <summary>With the built-in monospace metrics at size 10: glyphs advance 6, lines are 12 apart.</summary>
public class TextTests
{
    /// <summary>
    /// Needs a running host, and puts the label on a canvas of its own. The centred pivot makes
    /// mesh positions run from minus half to plus half of the box size, which the alignment numbers
    /// rely on; font size 10 makes the metrics of the class summary apply.
    /// </summary>
    private static Text NewText(string value, Vector2 size)
    {
        var canvas = UIFixture.NewCanvas();
        var node = UIFixture.Rect(canvas.Node, "Label", Vector2.Zero, size);
        node.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        var text = node.AddComponent<Text>();
        text.FontSize = 10;
        text.Value = value;
        return text;
    }

    [Fact]
    public void WrapsAtSpacesAndMeasuresItsPreferredSize()
    {
        using var host = UIFixture.Host();
        var text = NewText("hello world", new Vector2(40, 100));

        // The preferred width ignores the box: 11 characters × 6 = 66, although only 40 is
        // available. The preferred height does follow the wrapping, with two lines of 12.
        Assert.Equal(66f, text.PreferredWidth, 3);
        Assert.Equal(24f, text.PreferredHeight, 3);
        // Ten letters and not eleven characters: the space takes up width but adds no vertices.
        Assert.Equal(10 * 6, text.GetMesh().Count);

        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(12f, text.PreferredHeight, 3);
    }

    [Fact]
    public void CentredTextPlacesItsFirstGlyphFromTheBlockSize()
    {
        using var host = UIFixture.Host();
        var text = NewText("hello world", new Vector2(100, 50));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.RectTransform.SizeDelta = new Vector2(40, 50); // two lines of 30
        text.Alignment = TextAnchor.MiddleCenter;

        var first = text.GetMesh().Vertices.Take(6).ToArray();
        var min = first.Select(v => v.Position).Aggregate(Vector2.Min);
        var max = first.Select(v => v.Position).Aggregate(Vector2.Max);

        // Block of 24 centred in -25..25 → top line from 12 down; "hello" (30 wide) centred in -20..20 → x from -15.
        Assert.Equal(new Vector2(-15, 1), min);
        // The top line reaches from y 12 down to 0 and the glyph's quad is 10 high, which leaves
        // one unit free above and below it.
        Assert.Equal(new Vector2(-9, 11), max);
    }

    [Fact]
    public void TruncateDropsLinesThatDoNotFitAndBreaksLongWords()
    {
        using var host = UIFixture.Host();
        var text = NewText("abcdefghij\nxy", new Vector2(36, 20));

        Assert.Equal(6 * 6, text.GetMesh().Count); // "abcdef" only: 6 glyphs fit, one line fits
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        // Twelve letters in three lines, "abcdef", "ghij" and "xy"; the line break itself gets no
        // quad. They need a height of 36 and are drawn although the box has 20.
        Assert.Equal(12 * 6, text.GetMesh().Count);
    }

    [Fact]
    public void AWordTooLongForItsBoxShrinksWhole()
    {
        using var host = UIFixture.Host();
        var text = NewText("AUTOBUSY", new Vector2(40, 20));
        text.GetMesh();
        Assert.True(text.Overflows); // cut as "AUTOBU" / "SY" without a smaller size to go to

        text.MinFontSize = 5;
        Assert.Equal(8 * 6, text.GetMesh().Count);
        // A glyph advances 0.6 of the font size: eight letters need 43.2 at size 9 but 38.4 at
        // size 8, the largest that fits in 40.
        Assert.Equal(8, text.FittedFontSize);
        Assert.False(text.Overflows);
        var ys = text.GetMesh().Vertices.Select(static v => v.Position.Y).Distinct().Count();
        Assert.Equal(2, ys); // one line: every glyph shares its top and bottom
    }

    [Fact]
    public void ALineThatFitsWithinTheFittingsHalfPixelIsDrawnNotDropped()
    {
        using var host = UIFixture.Host();
        var text = NewText("hello", new Vector2(40, 11.6f));
        // The line needs 12 and the box has 11.6. The missing 0.4 is within the half unit allowed,
        // so truncation must not remove the only line.
        Assert.Equal(5 * 6, text.GetMesh().Count);
        Assert.False(text.Overflows);
    }

    [Theory]
    [InlineData(100, 20, 13)] // room to spare: the whole 1.3 times
    [InlineData(33, 20, 11)] // "hello" at 13 is 39 wide: as large as still fits in 33
    [InlineData(30, 12, 10)] // no room at all: back at its own size, not overflowing
    public void TheFontsScaleGrowsATextOnlyAsFarAsItsBoxHasRoom(float width, float height, int fitted)
    {
        using var host = UIFixture.Host();
        var text = NewText("hello", new Vector2(width, height));
        try
        {
            // Font.Default is shared by whatever uses the default font, so the scale has to be put
            // back even when the assertion fails, or later tests would measure larger text.
            Font.Default.Scale = 1.3f;
            text.GetMesh();
            // At size 11 five letters take 5 × 6.6 = 33, exactly the box of the second case; size
            // 12 would need 36.
            Assert.Equal((fitted, false), (text.FittedFontSize, text.Overflows));
        }
        finally
        {
            Font.Default.Scale = 1f;
        }
    }

    [Theory]
    [InlineData("あいうえお。", 4)] // the full stop may not open a line: お goes down with it
    [InlineData("あいうえ「お", 4)] // an opening bracket may not end one
    [InlineData("あいうえおか", 5)]
    public void JapaneseBreaksBetweenLettersByItsRules(string value, int firstOfSecondLine)
    {
        using var host = UIFixture.Host();
        var text = NewText(value, new Vector2(30, 30));
        // Takes the left edge of each character from its six vertices. A character that starts a
        // line has the same left edge as the first one.
        var quads = text.GetMesh().Vertices.Chunk(6).Select(static q => q.Min(static v => v.Position.X)).ToArray();
        Assert.Equal(quads[0], quads[firstOfSecondLine]);
        // The characters between must lie further right, which rules out a line break earlier than
        // expected.
        Assert.All(quads.Skip(1).Take(firstOfSecondLine - 1), x => Assert.True(x > quads[0]));
        Assert.False(text.Overflows);
    }

    [Fact]
    public void SizeFitterSizesARectangleToItsText()
    {
        using var host = UIFixture.Host();
        var text = NewText("score 120", new Vector2(10, 10));
        var fitter = text.Node.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        host.Tick();
        Assert.Equal(new Vector2(54, 12), text.RectTransform.Size);

        text.Value = "score 1200";
        host.Tick();
        // Ten characters × 6. The new text has to reach the rectangle on the next frame without
        // the fitter being touched.
        Assert.Equal(60f, text.RectTransform.Size.X, 3);
    }

    /// <summary>
    /// Metrics with easily recognised numbers: they know any character, ignore the font size for
    /// glyphs and advance 20 in bold against 10 otherwise, so a width of 40 for two letters proves
    /// that Bold was passed on.
    /// </summary>
    private sealed class WideMetrics : IFontMetrics
    {
        public float GetLineHeight(int fontSize, bool bold) => fontSize;
        public float GetAscent(int fontSize, bool bold) => fontSize;

        public bool TryGetGlyph(char character, int fontSize, bool bold, out GlyphMetrics glyph)
        {
            glyph = new GlyphMetrics(bold ? 20 : 10, new Rect(0, 0, 10, 10), new Rect(0.5f, 0.25f, 0.1f, 0.2f));
            return true;
        }
    }

    [Fact]
    public void GlyphsComeFromTheFontMetricsWithTheirAtlasUvs()
    {
        using var host = UIFixture.Host();
        var text = NewText("ab", new Vector2(100, 20));
        text.Font = new Font("Wide", new WideMetrics());
        text.Bold = true;

        Assert.Equal(40f, text.PreferredWidth);
        var v = text.GetMesh().Vertices;
        // V grows downwards in the atlas, so the bottom edge is 0.25 + 0.2 = 0.45.
        Assert.Equal(new Vector2(0.5f, 0.45f), v[0].Uv); // bottom-left of the glyph: atlas top + height
        Assert.Equal(new Vector2(0.6f, 0.25f), v[1].Uv); // top-right

        var item = CanvasSystem.Current.DrawList.Items[0];
        Assert.Equal(("Wide", 10, true), (item.Font!.Name, item.FontSize, item.Bold));
    }
}
