/*
 * Turns the argument list into an immutable Options record and tests that its output places can be
 * written. Parse reads the arguments left to right, converts each value through Integer, PngPath
 * or FolderPath, and copies the record with one more property set; conflicts between options are
 * tested after the loop, so their order on the line does not matter. CheckPlaces is the separate
 * second step, and the one that touches the disk. Both report a bad option as an OptionsException
 * whose message names it. Paths are absolute once parsed.
 */
using System.Globalization;

namespace Veltro.Desktop;

/// <summary>The command line of the game, parsed and checked.</summary>
public sealed record Options
{
    /// <summary>
    /// The limits and defaults are repeated as plain text in Usage, so a change here needs one
    /// there.
    /// </summary>
    public const int MinSize = 200;
    public const int MaxSize = 8192;
    public const int MaxJobs = 256;

    public const string Usage =
        """
        usage: veltro [options]
          --headless         run without a window (no display needed); 120 frames unless --frames
          --frames N         exit after N frames (N >= 1)
          --data-dir DIR     keep the saved game in DIR (created if missing; must be writable)
          --width W          window width in pixels, 200-8192 (default 540)
          --height H         window height in pixels, 200-8192 (default 960)
          --fullscreen       cover the whole screen (borderless)
          --screenshot FILE  write a PNG of the last frame to FILE (needs a window)
          --seed N           seed the game's random numbers (any integer)
          --log              print every engine log message, not only warnings and errors
          --dev              developer mode
          --autopilot        let the autopilot drive
          --levels N         number of levels to play (N >= 1)
          --tour DIR         play through the game in the window and save screenshots of each screen in DIR
          --monkey N         play N episodes of random play, each finished by the autopilot, headless; report traps
          --jobs J           processes the monkey episodes, measured or generated levels are spread over, 1-256 (default: one per processor)
          --measure DIR      headless: the autopilot plays every level; print a row of measures per level, write a map of each to DIR
          --first N          with --measure: start at level N (default 1); --levels says how many
          --generate A B DIR headless: make levels A to B from seeds, check each, keep the first that passes; the list goes to DIR
          --record FILE      headless: the autopilot plays one level (--level, default 1) of a fresh game, recorded into FILE
          --level N          the level --record plays, or every --monkey episode (N >= 1)
          --replay FILE      play a recorded run back in the window (or --headless), print the state it ends in; a kept best run is in the save folder's replays/
          --help             print this help
        Values may also be given as --option=value.
        """;

    public bool Headless { get; init; }
    /// <summary>
    /// Null means the option was not given, here and for the other nullable properties, so that
    /// each run can choose its own default; Usage names 120 frames for a headless run.
    /// </summary>
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// The size and its limits are in pixels; --width and --height also set SizeGiven, even when
    /// the value given equals the default.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>True when --width or --height was given: then the remembered window size does not apply.</summary>
    public bool SizeGiven { get; init; }
    public bool FullScreen { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Seed { get; init; }
    public bool Log { get; init; }
    public bool Dev { get; init; }
    public bool Autopilot { get; init; }
    public int? Levels { get; init; }
    public string? TourDir { get; init; }
    public int? Monkey { get; init; }
    /// <summary>
    /// Clamped to the range --jobs accepts, so the default obeys the same rule: a machine with 300
    /// processors gets 256.
    /// </summary>
    public int Jobs { get; init; } = Math.Clamp(Environment.ProcessorCount, 1, MaxJobs);
    public string? MeasureDir { get; init; }
    public int? First { get; init; }

    /// <summary>--generate: the first and last level number and the folder the list goes into.</summary>
    public (int From, int To, string Folder)? Generate { get; init; }
    /// <summary>
    /// A file, though it is parsed through FolderPath; that its folder exists and takes files is
    /// tested in CheckPlaces.
    /// </summary>
    public string? RecordPath { get; init; }
    /// <summary>
    /// Counted from one, as typed. The record and monkey runs take an index from zero and add one
    /// when they print it.
    /// </summary>
    public int? Level { get; init; }
    public string? ReplayPath { get; init; }
    public bool Help { get; init; }

    /// <summary>Longest part of a given value a message repeats.</summary>
    public const int MaxShownValue = 80;

    /// <summary>
    /// Parses <paramref name="args"/>; throws <see cref="OptionsException"/> naming the option and value at fault.
    /// Touches nothing on disk: <see cref="CheckPlaces"/> does, once the whole line is known to be good.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        // Holds names without their inline values, so --frames 5 --frames=6 is caught as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            // Index i is also moved on by Value() below, so a value taken from the next argument
            // is not read again as an option.
            var (name, inlineValue) = Split(args[i]);
            if (!seen.Add(name))
                throw new OptionsException($"{name} is given more than once.");
            // Gives the inline value if there is one, else consumes the next argument. An argument
            // starting with two dashes is taken for the next option, so --data-dir --log reports a
            // missing value, while --seed -5 works because one dash is allowed. A value that does
            // start with two dashes can still be given inline, as --data-dir=--odd.
            string Value() => inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new OptionsException($"{name} needs a value."));
            // Flags do not call Value(), so without this test --headless=no would drop the text
            // and switch headless on.
            if (inlineValue is not null && !TakesValue(name))
                throw new OptionsException($"{name} takes no value (got '{Shown(inlineValue)}').");

            // Each arm calls Value() once per value it needs. For --generate the three calls run
            // left to right, so in --generate 3 9 out they read 3, 9 and out, and i ends on out.
            // The unknown arm consumes nothing, so args[i] is still the argument at fault.
            options = name switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = Integer(name, Value(), 1, int.MaxValue) },
                "--data-dir" => options with { DataDir = FolderPath(name, Value()) },
                "--width" => options with { Width = Integer(name, Value(), MinSize, MaxSize), SizeGiven = true },
                "--height" => options with { Height = Integer(name, Value(), MinSize, MaxSize), SizeGiven = true },
                "--fullscreen" => options with { FullScreen = true },
                "--screenshot" => options with { ScreenshotPath = PngPath(name, Value()) },
                "--seed" => options with { Seed = Integer(name, Value(), int.MinValue, int.MaxValue) },
                "--log" => options with { Log = true },
                "--dev" => options with { Dev = true },
                "--autopilot" => options with { Autopilot = true },
                "--levels" => options with { Levels = Integer(name, Value(), 1, int.MaxValue) },
                "--tour" => options with { TourDir = FolderPath(name, Value()) },
                "--monkey" => options with { Monkey = Integer(name, Value(), 1, int.MaxValue) },
                "--jobs" => options with { Jobs = Integer(name, Value(), 1, MaxJobs) },
                "--measure" => options with { MeasureDir = FolderPath(name, Value()) },
                "--generate" => options with { Generate = (Integer(name, Value(), 1, PlayerProgressLimit), Integer(name, Value(), 1, PlayerProgressLimit), FolderPath(name, Value())) },
                "--first" => options with { First = Integer(name, Value(), 1, int.MaxValue) },
                "--record" => options with { RecordPath = FolderPath(name, Value()) },
                "--level" => options with { Level = Integer(name, Value(), 1, PlayerProgressLimit) },
                "--replay" => options with { ReplayPath = FolderPath(name, Value()) },
                "--help" or "-h" => options with { Help = true },
                _ => throw new OptionsException($"unknown option '{Shown(args[i])}'."),
            };
        }
        // The tests from here on look at the finished record, and the first that fails decides the
        // message.
        if (options.Headless && options.ScreenshotPath is not null)
            throw new OptionsException("--screenshot needs a window: leave out --headless.");
        if (options.Headless && options.TourDir is not null)
            throw new OptionsException("--tour needs a window: leave out --headless.");
        // A conflict between two modes is written into the check of one of them: --monkey with
        // --measure is refused by the check for --measure, not here. A new mode therefore needs
        // its own check, naming those it cannot run with.
        if (options.Monkey is not null && (options.Autopilot || options.TourDir is not null || options.ScreenshotPath is not null))
            throw new OptionsException("--monkey plays headless with its own autopilot: leave out --autopilot, --tour and --screenshot.");
        if (options.MeasureDir is not null && (options.Autopilot || options.Monkey is not null || options.TourDir is not null || options.ScreenshotPath is not null))
            throw new OptionsException("--measure plays every level headless with its own autopilot: leave out --autopilot, --monkey, --tour and --screenshot.");
        if (options.Generate is not null && (options.Autopilot || options.Monkey is not null || options.MeasureDir is not null || options.TourDir is not null
                || options.ScreenshotPath is not null || options.RecordPath is not null || options.ReplayPath is not null))
            throw new OptionsException("--generate plays its levels headless on its own: leave out --autopilot, --monkey, --measure, --tour, --screenshot, --record and --replay.");
        // An option that only adjusts a mode is refused without it, so that it is not silently
        // ignored.
        if (options.First is not null && options.MeasureDir is null)
            throw new OptionsException("--first says where --measure starts: give --measure too.");
        // The first line is true when either path is given. Inside the brackets && binds before
        // ||, so the first term means both were given and each later term is a conflict on its
        // own.
        if ((options.RecordPath ?? options.ReplayPath) is not null
            && (options.RecordPath is not null && options.ReplayPath is not null || options.Autopilot || options.Monkey is not null
                || options.MeasureDir is not null || options.TourDir is not null || options.ScreenshotPath is not null))
            throw new OptionsException("--record and --replay run one level on their own: leave out --autopilot, --monkey, --measure, --tour, --screenshot and each other.");
        if (options.Level is not null && options.RecordPath is null && options.Monkey is null)
            throw new OptionsException("--level says which level --record or --monkey plays: give --record FILE or --monkey N too.");
        return options;
    }

    /// <summary>The highest level --level accepts: the last level number there is.</summary>
    private const int PlayerProgressLimit = Quillon.HyperCasualTemplate.PlayerProgress.MaxLevelNumber + 1;

    /// <summary>
    /// Makes sure every place the run writes to can be written, creating the data and tour folders; throws
    /// <see cref="OptionsException"/> naming the option when one cannot.
    /// </summary>
    public void CheckPlaces()
    {
        // Folders come before files because WritableFolder creates what is missing and
        // WritableFile does not: --data-dir out --record out/run works on a first run since out
        // exists by the time the file is tested. ReplayPath has no test here, as it is read and
        // not written.
        if (DataDir is { } data)
            WritableFolder("--data-dir", data);
        if (TourDir is { } tour)
            WritableFolder("--tour", tour);
        if (MeasureDir is { } measure)
            WritableFolder("--measure", measure);
        if (Generate is { } generate)
            WritableFolder("--generate", generate.Folder);
        if (ScreenshotPath is { } shot)
            WritableFile("--screenshot", shot);
        if (RecordPath is { } record)
            WritableFile("--record", record);
    }

    /// <summary><paramref name="text"/> as a message repeats it: cut short when long.</summary>
    private static string Shown(string text) => text.Length <= MaxShownValue ? text : text[..MaxShownValue] + $"… ({text.Length} characters)";

    /// <summary>
    /// Separates --name=value at the first equals sign, so --data-dir=a=b gives the value a=b. The
    /// value is null when there is no inline part, but an empty string for --seed=, which then
    /// fails in Integer instead of taking the next argument.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        // The position must be past 2 so that there is a name between the dashes and the sign;
        // --=x stays whole and ends as an unknown option.
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    /// <summary>
    /// Names the options that may be written with an inline value; a new option with one value has
    /// to be added here as well as in Parse. --generate is absent because it needs three values,
    /// and Value() would return the same inline text for all three.
    /// </summary>
    private static bool TakesValue(string name) =>
        name is "--frames" or "--data-dir" or "--width" or "--height" or "--screenshot" or "--seed" or "--levels" or "--tour" or "--monkey" or "--jobs" or "--measure"
            or "--first" or "--record" or "--level" or "--replay";

    /// <summary>
    /// Both bounds are inclusive.
    /// </summary>
    private static int Integer(string name, string text, int min, int max)
    {
        // Read as a long so that a number just past the int range, such as 2147483648, is reported
        // as out of range and not as no number. A leading sign is the one extra allowed: spaces,
        // decimal points and group separators fail.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new OptionsException($"{name} '{Shown(text)}' is not a whole number.");
        if (value < min || value > max)
        {
            // An upper bound of int.MaxValue means no real limit, so --frames 0 is told "at least
            // 1". A value above that bound still gets both ends, since "at least" would not
            // explain the refusal.
            var range = max == int.MaxValue && value < min ? $"at least {min}" : $"between {min} and {max}";
            throw new OptionsException($"{name} {text} is out of range: it must be {range}.");
        }
        // The cast loses nothing, because the value now lies between two ints.
        return (int)value;
    }

    private static string PngPath(string name, string text)
    {
        // The ending is compared without regard to case, so shot.PNG is accepted.
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new OptionsException($"{name} '{Shown(text)}' must name a .png file.");
        return FullPath(name, text);
    }

    /// <summary>
    /// Used for --record and --replay too: it tests only that the text is not blank, and leaves
    /// whether the path is a folder or a file to later steps.
    /// </summary>
    private static string FolderPath(string name, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            throw new OptionsException($"{name} needs a folder, not an empty name.");
        return FullPath(name, text);
    }

    /// <summary>
    /// Resolves a relative path against the current directory at parse time, so a later change of
    /// directory does not move it. This works on the text and does not need the path to exist.
    /// </summary>
    private static string FullPath(string name, string text)
    {
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Turns the path exceptions into the one type Parse reports, with the option's name
            // added.
            throw new OptionsException($"{name} '{Shown(text)}' is not a usable path: {exception.Message}");
        }
    }

    private static void WritableFolder(string name, string folder)
    {
        try
        {
            // Creates missing parents too and leaves an existing folder as it is. The folder
            // remains even when a later check fails.
            Directory.CreateDirectory(folder);
            // Success above does not show that an existing folder can be written to, so a file is
            // really created in it.
            Probe(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OptionsException($"{name} '{Shown(folder)}' cannot be used: {exception.Message} Give a folder you can write to.");
        }
    }

    // The picture replaces whatever file or link is there, but never a folder, and its folder must take files.
    private static void WritableFile(string name, string path)
    {
        // The path was made absolute in Parse, so a bare name such as run.bin has a folder here
        // too.
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            // The two exceptions thrown in this block are caught just below, so they get the same
            // wording and option name as a failure of the probe.
            if (Directory.Exists(path))
                throw new IOException($"'{Shown(path)}' is a folder.");
            // Unlike WritableFolder, a missing folder is an error here and is not created.
            if (!Directory.Exists(folder))
                throw new IOException($"the folder '{Shown(folder)}' does not exist.");
            Probe(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"{name} '{Shown(path)}' cannot be written: {exception.Message} Give a file in a folder you can write to.");
        }
    }

    // A new file of a name nobody can guess, so the test never writes through anything already there.
    private static void Probe(string folder)
    {
        var probe = Path.Combine(folder, ".veltro-write-test-" + Path.GetRandomFileName());
        // CreateNew fails if the name exists instead of opening that file. DeleteOnClose removes
        // the probe when the using block ends, so the empty body is the whole test: being able to
        // create the file is what counts.
        using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }
}
