/*
 * Damages a copy of the game's content in one place, launches the whole game on it through
 * Launch.Run and judges the exit code and what was printed. Damage to the level, config and terms
 * files in the table, a missing level folder and a pipe in place of a level must stop the start
 * with exit code 1 and one message that leads to the spot. A terms file that is gone is the
 * exception: the game runs on in English with one warning. The class shares the in-process
 * collection, so xUnit does not run it beside other tests of that collection.
 */
using Veltro.Content;
using Veltro.Engine.Hosting;
using Veltro.Engine.Localization;

namespace Veltro.Desktop.Tests.Reliability;

/// <summary>Damaged level, config and terms files, met by the whole game at start-up.</summary>
[Collection(InProcessGame.Name)]
public sealed class DamagedContentTests
{
    /// <summary>
    /// Stands in the field column and cuts the file in half; the value column is then not read.
    /// </summary>
    public const string Cut = "(cut in half)";
    /// <summary>
    /// Works in two columns: as the field it deletes the whole file, as the value it takes just
    /// that field out.
    /// </summary>
    public const string Removed = "(removed)";

    /// <summary>
    /// The value is JSON text, so a string carries its own quotes: "\"thick\"" writes a string
    /// where 12 writes a number. The text "null" writes a JSON null into the field, which is a
    /// different case from Removed, where the field is gone. The last two columns are the file name
    /// and the place that the message must contain; for a file cut in half the place is a line, as
    /// no field can be named.
    /// </summary>
    [Theory]
    [InlineData("levels/level03.json", Cut, null, "level03.json", "line")]
    [InlineData("levels/level03.json", "road", Removed, "level03.json", "road")]
    [InlineData("levels/level03.json", "stops[1].passengers", "12", "level03.json", "stops[1].passengers")]
    [InlineData("levels/level03.json", "fog.density", "\"thick\"", "level03.json", "fog.density")]
    [InlineData("levels/level07.json", "obstacles[0].at", "-40", "level07.json", "obstacles[0].at")]
    [InlineData("config/game.json", Cut, null, "game.json", "line")]
    [InlineData("config/game.json", "core.levelRewards", Removed, "game.json", "core.levelRewards")]
    [InlineData("config/game.json", "core.rateUsFrequency", "0", "game.json", "core.rateUsFrequency")]
    [InlineData("config/game.json", "core.rateUsFrequncy", "4", "game.json", "rateUsFrequncy")]
    [InlineData("config/game.json", "collection[0].skins[2].body", "\"teal\"", "game.json", "collection[0].skins[2].body")]
    [InlineData("config/game.json", Removed, null, "game.json", "reinstall")]
    [InlineData("config/game.json", "core.storePageAddress", "\"http://veltro.games/rate?app={0}\"", "game.json", "core.storePageAddress")]
    [InlineData("config/game.json", "core.storePageAddress", "\"file:///etc/passwd#{0}\"", "game.json", "core.storePageAddress")]
    [InlineData("terms/terms.json", "de.STR_PLAY", "5", "terms.json", "STR_PLAY")]
    [InlineData("terms/terms.json", Cut, null, "terms.json", "line")]
    [InlineData("config/game.json", "collection[0].skins[2].weight", "2147483647", "game.json", "collection[0].skins[2].weight")]
    [InlineData("config/game.json", "core.storePageAddress", "\"https://veltro.games/rate?app={0}&x={1}\"", "game.json", "core.storePageAddress")]
    [InlineData("config/game.json", "core.levelRewards[0]", "2147483647", "game.json", "core.levelRewards[0]")]
    [InlineData("levels/level03.json", "road", "null", "level03.json", "road")]
    [InlineData("levels/level03.json", "stops[1]", "null", "level03.json", "stops[1]")]
    [InlineData("levels/level03.json", "fog", "null", "level03.json", "fog")]
    [InlineData("levels/level03.json", "road[0]", "null", "level03.json", "road[0]")]
    [InlineData("levels/level03.json", "obstacles", "null", "level03.json", "obstacles")]
    [InlineData("config/game.json", "core", "null", "game.json", "core")]
    [InlineData("config/game.json", "sounds[0].clip", "null", "game.json", "sounds[0].clip")]
    [InlineData("config/game.json", "quality.levels", "null", "game.json", "quality.levels")]
    [InlineData("config/game.json", "collection[0].skins[2]", "null", "game.json", "collection[0].skins[2]")]
    [InlineData("config/game.json", "colorSchemes", "null", "game.json", "colorSchemes")]
    public void ADamagedFileStopsStartUpBeforeAnyWindowWithOneMessageNamingFileAndField(string file, string field, string? value, string named, string where)
    {
        // The file-wide cases have to be told apart before SetField, because Cut and Removed are
        // markers and no paths into the JSON. A Removed value is turned into a C# null here, which
        // is how SetField is asked to drop the field.
        using var content = new ContentCopy();
        if (field == Cut)
            content.CutInHalf(file);
        else if (field == Removed)
            content.Delete(file);
        else
            content.SetField(file, field, value == Removed ? null : value);

        // A window run: had the content passed, this would try to open the window (for one frame).
        var run = Launch.Run(["--frames", "1"], content.Path);

        Assert.Equal(1, run.ExitCode);
        Assert.Empty(run.Output);
        // Assert.Single also fails on a second line, so a stack trace after the message would not
        // pass.
        var message = Assert.Single(run.Error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("veltro: the game's content is damaged: ", message);
        Assert.Contains(named, message);
        Assert.Contains(where, message);
        // DISPLAY is the variable that names the X11 screen; a message about it would mean that
        // the start had got as far as the window.
        Assert.DoesNotContain("DISPLAY", message);
    }

    [Fact]
    public void AMissingLevelFolderStopsStartUpNamingIt()
    {
        using var content = new ContentCopy();
        Directory.Delete(content.File("levels"), recursive: true);

        var run = Launch.Run(["--frames", "1"], content.Path);

        Assert.Equal(1, run.ExitCode);
        // The whole path is expected here, not just the folder's name, so the player can see which
        // installation is meant.
        Assert.Contains(content.File("levels"), Assert.Single(run.Error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void AMissingTermsFileFallsBackToEnglishWithOneWarning()
    {
        using var content = new ContentCopy();
        content.Delete("terms/terms.json");

        var run = Launch.Run(["--headless", "--frames", "60"], content.Path);

        // The error text is passed along as the failure message, so a wrong exit code shows its
        // cause.
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(run.Errors);
        var warning = Assert.Single(run.Printed);
        Assert.Contains(content.File("terms/terms.json"), warning);
        Assert.Contains("English", warning);

        // The same content is now loaded straight into a rig, to see the words themselves. With
        // the language set to "de" the keys still give "PLAY" and "Loading...", so the fallback
        // holds for a player who had chosen German too.
        using var rig = GameRig.Shipped(content: GameContent.Load(content.Path));
        Localization.Language = "de";
        Assert.Equal("PLAY", Localization.Get("STR_PLAY"));
        Assert.Equal("Loading...", Localization.Get("STR_LOADING_DEFAULT"));
    }

    [Fact]
    public void APipeInPlaceOfALevelFileIsRefusedUnopenedNamingIt()
    {
        using var content = new ContentCopy();
        var level = content.File("levels/level03.json");
        File.Delete(level);
        // The pipe has to exist before the game starts, hence the wait. The exit code is checked
        // because a failed mkfifo would leave no file at all, and the game would then be refusing
        // a missing level, not a pipe.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [level]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opened, a pipe without a writer would hold the start-up for ever.
        var run = Launch.Run(["--frames", "1"], content.Path);

        Assert.Equal(1, run.ExitCode);
        var message = Assert.Single(run.Error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(level, message);
        // Naming the path alone would also fit a missing file; the word "pipe" shows that the kind
        // of file was recognised.
        Assert.Contains("pipe", message);
    }
}
