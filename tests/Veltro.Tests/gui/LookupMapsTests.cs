/*
 * Checks ColorsMap and SpritesMap by filling them in memory and reading them back by key. Each
 * test opens a HeadlessHost and then a LogCapture before its lookups, so the exact text logged for
 * a failed one can be compared. A missing colour is logged as an error and still yields a colour,
 * while a missing sprite is logged as a warning and yields null.
 */
using Quillon.Gui;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;

namespace Veltro.Tests.Gui;

public sealed class LookupMapsTests
{
    /// <summary>
    /// Two entries share the key "coin", so a yellow result proves that the first one wins over the
    /// red.
    /// </summary>
    private static readonly ColorsMap Colors = new()
    {
        _colorsMap = [new ColorData { Id = "coin", Color = Color.Yellow }, new ColorData { Id = "coin", Color = Color.Red }],
    };

    [Fact]
    public void AColourIsFoundByItsFirstEntryAndAMissingOneIsReportedAndWhiteOrTheDefault()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();

        Assert.Equal(Color.Yellow, Colors["coin"]);
        Assert.Empty(log.Errors);
        Assert.Equal(Color.White, Colors["gem"]);
        Assert.Equal(Color.Blue, Colors.GetColor("gem", Color.Blue));
        // One error comes from the indexer and one from GetColor: passing a default does not
        // silence the report.
        Assert.Equal(["No color with key: gem", "No color with key: gem"], log.Errors);
    }

    [Fact]
    public void AMissingSpriteIsAWarningAndNothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var star = new Sprite("star", 1, 1, new byte[4]);
        var sprites = new SpritesMap { _spritesMap = [new SpriteData { Id = "star", Sprite = star }] };

        Assert.Same(star, sprites["star"]);
        Assert.Null(sprites.GetSprite("moon"));
        Assert.Equal(["No sprite with key: moon"], log.Warnings);
    }
}
