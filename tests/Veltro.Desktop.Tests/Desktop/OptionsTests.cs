/*
 * Checks the command line from parsing to exit code. Options.Parse turns arguments into a record
 * or throws an OptionsException, and touches no disk; CheckPlaces then tries the folders and files
 * the options name. GameLauncher.Run joins the two and turns a refusal into a message, the usage
 * text and exit code 2. Most tests call these in process, and the last starts the real game.
 */
using Veltro.Desktop;
using Veltro.Testing;

namespace Veltro.Desktop.Tests.Desktop;

/// <summary>
/// Tests that share a collection do not run side by side, which matters for those that use
/// process-wide state.
/// </summary>
[Collection(InProcessGame.Name)]
public sealed class OptionsTests
{
    [Fact]
    public void NoArgumentsGiveAPortraitWindowWithDefaults()
    {
        var options = Options.Parse([]);

        // Compares the whole record at once, so a default that changes in any compared option
        // fails here, not only the size.
        Assert.Equal(new Options { Width = 540, Height = 960 }, options);
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void EveryOptionIsReadIntoTheRecord()
    {
        using var folder = new TempDataFolder();
        // Two levels that do not exist yet, so the check has to create the parent as well.
        var dataDir = Path.Combine(folder.Path, "new", "save");
        var shot = folder.File("shot.png");

        // Mixes both ways of giving a value, "--width=800" and "--height 600". The seed shows that
        // a negative number after a space is read as a value, not as another option.
        var options = Options.Parse(
        [
            "--frames", "30", "--data-dir", dataDir, "--width=800", "--height", "600", "--fullscreen",
            "--screenshot", shot, "--seed", "-7", "--log", "--dev", "--autopilot", "--levels", "3",
        ]);

        // SizeGiven has no option of its own; it is expected here because a width and height were
        // passed.
        Assert.Equal(new Options
        {
            Frames = 30, DataDir = dataDir, Width = 800, Height = 600, SizeGiven = true, FullScreen = true, ScreenshotPath = shot,
            Seed = -7, Log = true, Dev = true, Autopilot = true, Levels = 3,
        }, options);
        Assert.False(Directory.Exists(dataDir), "parsing touches nothing on disk");
        options.CheckPlaces();
        Assert.True(Directory.Exists(dataDir), "the check creates the data folder");
    }

    [Fact]
    public void TheMonkeyRunTakesItsEpisodesAndJobs()
    {
        var options = Options.Parse(["--monkey", "40", "--jobs=3", "--seed", "9"]);

        // The type argument is spelled out because the literals alone would make a tuple of plain
        // ints, while two of the options are nullable.
        Assert.Equal<(int?, int, int?)>((40, 3, 9), (options.Monkey, options.Jobs, options.Seed));
        // Without --jobs the count must still lie in the range that the option accepts.
        Assert.InRange(Options.Parse([]).Jobs, 1, Options.MaxJobs);
        Assert.Equal(18, Options.Parse(["--monkey", "1", "--level", "18"]).Level);
        // --generate takes three values, two whole numbers and a folder, and the folder comes back
        // as a full path.
        Assert.Equal((61, 1000, Path.GetFullPath("out")), Options.Parse(["--generate", "61", "1000", "out", "--jobs", "4"]).Generate);
    }

    /// <summary>
    /// Both ends, 200 and 8192, are allowed, and a side that is not given keeps its default of 540
    /// or 960.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width", "200" }, 200, 960)]
    [InlineData(new[] { "--width", "8192", "--height", "8192" }, 8192, 8192)]
    [InlineData(new[] { "--height=200" }, 540, 200)]
    public void SizesAtTheEndsOfTheRangeAreAccepted(string[] args, int width, int height)
    {
        var options = Options.Parse(args);

        Assert.Equal((width, height), (options.Width, options.Height));
    }

    /// <summary>
    /// Besides wrong values, the rows pin down how a line is read. "--headless" after "--frames" is
    /// an option, so the value is missing, but "-5" is a value out of range. 99999999999 does not
    /// fit an int and is still called out of range, while "1e3", "0x10" and "1.5" are no whole
    /// numbers. Names are case-sensitive, and some options need or exclude others.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "'--bogus'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames 0")]
    [InlineData(new[] { "--frames", "ten" }, "--frames 'ten' is not a whole number")]
    [InlineData(new[] { "--width", "199" }, "--width 199 is out of range")]
    [InlineData(new[] { "--height", "8193" }, "--height 8193 is out of range")]
    [InlineData(new[] { "--width", "1e3" }, "--width '1e3'")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed 99999999999 is out of range")]
    [InlineData(new[] { "--levels", "0" }, "--levels 0")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot 'shot.jpg' must name a .png")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, "--frames is given more than once")]
    [InlineData(new[] { "extra" }, "'extra'")]
    [InlineData(new[] { "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "--WIDTH", "500" }, "unknown option '--WIDTH'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames -5 is out of range")]
    [InlineData(new[] { "--frames=1.5" }, "--frames '1.5' is not a whole number")]
    [InlineData(new[] { "--levels", "abc" }, "--levels 'abc' is not a whole number")]
    [InlineData(new[] { "--levels", "99999999999" }, "--levels 99999999999 is out of range")]
    [InlineData(new[] { "--seed", "0x10" }, "--seed '0x10' is not a whole number")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a value")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a folder")]
    [InlineData(new[] { "--monkey", "0" }, "--monkey 0 is out of range")]
    [InlineData(new[] { "--jobs", "257" }, "--jobs 257 is out of range: it must be between 1 and 256")]
    [InlineData(new[] { "--monkey", "5", "--autopilot" }, "--monkey plays headless with its own autopilot")]
    [InlineData(new[] { "--measure", "maps", "--tour", "shots" }, "--measure plays every level headless with its own autopilot")]
    [InlineData(new[] { "--measure" }, "--measure needs a value")]
    [InlineData(new[] { "--first", "3" }, "--first says where --measure starts")]
    [InlineData(new[] { "--measure", "maps", "--first", "0" }, "--first 0 is out of range")]
    [InlineData(new[] { "--record", "a.run", "--autopilot" }, "--record and --replay run one level on their own")]
    [InlineData(new[] { "--record", "a.run", "--replay", "b.run" }, "--record and --replay run one level on their own")]
    [InlineData(new[] { "--level", "3" }, "--level says which level --record or --monkey plays")]
    [InlineData(new[] { "--generate", "61", "70" }, "--generate needs a value")]
    [InlineData(new[] { "--generate", "61", "x", "out" }, "--generate 'x' is not a whole number")]
    [InlineData(new[] { "--generate", "61", "70", "out", "--monkey", "3" }, "--generate plays its levels headless on its own")]
    [InlineData(new[] { "--record", "a.run", "--level", "0" }, "--level 0 is out of range")]
    public void BadOptionsAreRefusedNamingTheOptionAndValue(string[] args, string expected)
    {
        var error = Assert.Throws<OptionsException>(() => Options.Parse(args));

        // Only a part of the message is compared, so the wording around it may change.
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Four ways to fail: a folder below a file, the file itself, a place under /proc where no
    /// folder can be made, and a name of 300 characters, past the usual limit of 255.
    /// </summary>
    [Theory]
    [InlineData("{file}/save", "not-a-folder")]
    [InlineData("{file}", "not-a-folder")]
    [InlineData("/proc/veltro", "/proc/veltro")]
    [InlineData("{folder}/{long}", "too long")]
    public void ADataDirThatCannotBeUsedIsRefusedAndLeavesNothingBehind(string given, string expected)
    {
        using var folder = new TempDataFolder();
        var file = folder.File("not-a-folder");
        File.WriteAllText(file, "x");
        // Attribute arguments must be constants, so the temporary paths are filled in here.
        var path = given.Replace("{file}", file).Replace("{folder}", folder.Path).Replace("{long}", new string('a', 300));

        var error = Assert.Throws<OptionsException>(() => Options.Parse(["--data-dir", path]).CheckPlaces());

        Assert.Contains("--data-dir", error.Message);
        Assert.Contains(expected, error.Message);
        Assert.Contains("Give a folder you can write to", error.Message);
        // The file put there by the test is the only entry left, with its content unchanged.
        Assert.Equal([file], Directory.GetFileSystemEntries(folder.Path));
        Assert.Equal("x", File.ReadAllText(file));
    }

    /// <summary>
    /// Covers refusals from parsing and from the later check of places; both must end with the same
    /// exit code and the usage text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width", "5" }, 2, "--width 5")]
    [InlineData(new[] { "--nope" }, 2, "'--nope'")]
    [InlineData(new[] { "-x", "--headless" }, 2, "'-x'")]
    [InlineData(new[] { "--headless", "--levels", "abc" }, 2, "--levels 'abc'")]
    [InlineData(new[] { "--headless", "--frames=1.5" }, 2, "--frames '1.5'")]
    [InlineData(new[] { "--screenshot" }, 2, "--screenshot needs a value")]
    [InlineData(new[] { "--headless", "--data-dir=" }, 2, "--data-dir needs a folder")]
    [InlineData(new[] { "--headless", "--data-dir", "/proc/veltro" }, 2, "--data-dir '/proc/veltro' cannot be used")]
    [InlineData(new[] { "--screenshot", "/proc/veltro/shot.png" }, 2, "--screenshot '/proc/veltro/shot.png' cannot be written")]
    [InlineData(new[] { "--screenshot", "/tmp" + "/x.png/", "--frames", "1" }, 2, "must name a .png")]
    [InlineData(new[] { "--tour", "/proc/veltro" }, 2, "--tour '/proc/veltro' cannot be used")]
    public void TheLauncherPrintsTheProblemAndUsageAndExitsWithTwo(string[] args, int exitCode, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = new GameLauncher(output, error).Run(args);

        Assert.Equal(exitCode, code);
        Assert.Contains(expected, error.ToString());
        Assert.Contains("usage: veltro", error.ToString());
        // The problem and the usage go to the error writer, so output that is piped elsewhere
        // stays empty.
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void ARefusedCommandLineLeavesNoFolderBehindAndCutsAHugeValueShort()
    {
        using var folder = new TempDataFolder();
        var dataDir = folder.File("save");
        var tour = folder.File("tour");
        var huge = new string('9', 100_000);
        var error = new StringWriter();

        // The two good folders come before the bad width, so creating them while reading the
        // arguments would leave them behind.
        var code = new GameLauncher(TextWriter.Null, error).Run(["--data-dir", dataDir, "--tour", tour, "--width", huge]);

        Assert.Equal(2, code);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        // The message shows the start of the value and its length in place of all 100,000 digits.
        // The bound of 3000 characters covers the usage text too.
        Assert.Contains("--width '99999", error.ToString());
        Assert.Contains("(100000 characters)", error.ToString());
        Assert.True(error.ToString().Length < 3000, $"the message is {error.ToString().Length} characters long");
    }

    [Fact]
    public void HelpPrintsUsageAndSucceeds()
    {
        // Help that was asked for is a success, so it goes to the normal output with exit code 0.
        var output = new StringWriter();

        var code = new GameLauncher(output, TextWriter.Null).Run(["--help"]);

        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", output.ToString());
    }

    [Fact]
    public void AHeadlessRunNeedsNoDisplayAndStopsAfterItsFrames()
    {
        // DISPLAY and WAYLAND_DISPLAY tell a program which X11 or Wayland display to use; both are
        // given as null so that the run cannot lean on the desktop of the machine.
        var result = GameProcess.RunGame(["--headless", "--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains("ran 5 frames headless", result.Output);
    }
}
