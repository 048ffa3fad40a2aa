/*
 * Rasterises the letters used by the shipped terms into one atlas and checks its layout, then
 * checks when the loaded faces are made again. Both tests start from the same set of codepoints,
 * read from the terms file in the test's output folder. The layout test walks the glyph and
 * rectangle arrays in step, while the rebuild test changes the loaded terms and asks the fonts to
 * follow them.
 */
using Veltro.Engine.Hosting;
using Veltro.Engine.Localization;
using Veltro.Engine.Raylib;
using Veltro.Desktop.Tests.Rig;

namespace Veltro.Desktop.Tests.Fonts;

/// <summary>The letters rasterised into one atlas, and the faces made once from the letters the terms use.</summary>
[Collection(InProcessGame.Name)]
public sealed class FontAtlasTests
{
    private static readonly string TermsFile = Path.Combine(AppContext.BaseDirectory, "Data", "terms", "terms.json");

    private static IReadOnlySet<int> TermLetters() => Localization.CodepointsOf(File.ReadAllText(TermsFile), "terms.json");

    [Fact]
    public unsafe void EveryLetterLiesInsideTheAtlasApartFromTheOthersByTheirPaddingAndInked()
    {
        var chain = new[] { "DejaVuSans.ttf", "DroidSansFallbackFull.ttf" }.Select(f => Path.Combine(FontMetrics.ShippedFolder, f)).ToArray();
        using var atlas = GlyphAtlas.Rasterise(chain, TermLetters());

        Assert.NotNull(atlas);
        // Line breaks are no letters.
        Assert.All(atlas.Missing, static missing => Assert.True(char.IsControl((char)missing), $"U+{missing:X4} is missing"));
        Assert.Equal(0, atlas.Height % 128);
        // Each box is the letter's rectangle grown by the padding on its four sides, so a letter
        // at X 10 and 8 wide spans 10 - pad to 18 + pad. Boxes that do not overlap therefore leave
        // two paddings between their letters along at least one axis.
        const int pad = GlyphAtlas.Padding;
        var boxes = new List<(int Value, float X0, float Y0, float X1, float Y1)>();
        for (var i = 0; i < atlas.Count; i++)
        {
            var rec = atlas.Recs[i];
            var box = (atlas.Glyphs[i].Value, rec.X - pad, rec.Y - pad, rec.X + rec.Width + pad, rec.Y + rec.Height + pad);
            Assert.True(box.Item2 >= 0 && box.Item3 >= 0 && box.Item4 <= atlas.Width && box.Item5 <= atlas.Height, $"U+{box.Value:X4} lies outside the atlas");
            boxes.Add(box);
        }
        var faults = new List<string>();
        for (var a = 0; a < boxes.Count; a++)
        {
            for (var b = a + 1; b < boxes.Count; b++)
            {
                // The strict comparisons let two boxes share an edge; it takes an overlap on both
                // axes to count as a fault.
                if (boxes[a].X0 < boxes[b].X1 && boxes[b].X0 < boxes[a].X1 && boxes[a].Y0 < boxes[b].Y1 && boxes[b].Y0 < boxes[a].Y1)
                    faults.Add($"U+{boxes[a].Value:X4} and U+{boxes[b].Value:X4} overlap");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
        foreach (var letter in new[] { 'H', 'Ж', 'あ' })
            Assert.True(Ink(atlas, letter) > 0, $"'{letter}' has no ink in the atlas");
    }

    [Fact]
    public void TermsWhoseLettersTheFacesHoldRebuildNothingWhileANewLetterRebuildsKeepingTheOld()
    {
        using var host = new HeadlessHost();
        using var fonts = FontMetrics.Load(FontMetrics.ShippedFolder, TermLetters());
        var regular = fonts.Regular;

        Localization.LoadFile(TermsFile);
        // These terms hold just the letters the faces were made from, so there is nothing to add
        // and the same face object stays.
        Assert.False(fonts.FollowTerms());
        Assert.Same(regular, fonts.Regular);

        Localization.LoadJson("""{"en": {"STR_GREEK": "Ωμέγα"}}""", "test");
        Assert.True(fonts.FollowTerms());
        Assert.NotSame(regular, fonts.Regular);
        // Ω comes from the new term and あ from the first set, so this shows that the rebuild joins
        // the sets.
        foreach (var letter in "Ωあ")
            Assert.True(fonts.TryGetGlyph(letter, 40, bold: true, out _), $"no glyph for '{letter}' after the rebuild");
    }

    private static unsafe int Ink(GlyphAtlas atlas, char letter)
    {
        for (var i = 0; i < atlas.Count; i++)
        {
            if (atlas.Glyphs[i].Value != letter)
                continue;
            var rec = atlas.Recs[i];
            var ink = 0;
            for (var y = (int)rec.Y; y < rec.Y + rec.Height; y++)
            {
                for (var x = (int)rec.X; x < rec.X + rec.Width; x++)
                    ink += atlas.Pixels[y * atlas.Width + x] > 0 ? 1 : 0;
            }
            return ink;
        }
        // A letter absent from the atlas counts as no ink, so it fails the caller's check as a
        // blank one does.
        return 0;
    }
}
