using System.IO.Compression;
using System.Numerics;
using System.Text;
using Quillon.veltro;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Storage;

namespace Veltro.Players.Replays;

/// <summary>
/// A recorded run: the build that made it, the level (index and level number, and for a generated level the seed it
/// was made from), the game's random seed, the frames from the level's appearance, and the hash of the state it ended in. Stored gzipped,
/// a few bytes a frame. A file of another build or a damaged one is refused with <see cref="ReplayException"/>.
/// </summary>
public sealed class ReplayFile
{
    public const int Version = 4;
    private static readonly byte[] Magic = "VELTRO-RUN"u8.ToArray();

    public required string Build { get; init; }
    public required int LevelIndex { get; init; }
    public required int LevelNumber { get; init; }
    /// <summary>The seed of the game's random numbers at its boot.</summary>
    public int Seed { get; init; }

    /// <summary>The seed the level was made from, for a generated level; null for a hand-made one.</summary>
    public int? LevelSeed { get; init; }

    /// <summary>The screen the run was played on, in pixels: taps are where they were on it.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>
    /// A person's run: its frames hold the raw keys, pointers, pad and focus, and start at the tap that began the
    /// level (played back from a lobby, not from the boot); else the hands acted on the HUD from the game's boot.
    /// </summary>
    public bool ByPerson { get; init; }

    /// <summary>The seed the game's random numbers took at the level's PLAY, so that a person's run draws the same ones again.</summary>
    public int RunSeed { get; init; }

    /// <summary>The clock where a person's run began, set again where it is played back.</summary>
    public ClockReading Clock { get; init; }

    /// <summary>Physics steps the level had stood for when a person's run began: a fresh game waits as long before playing it.</summary>
    public int StepsBeforeRun { get; init; }

    /// <summary>The keys a person's run began with already held (pressed before its first frame), held again where it is played back.</summary>
    public IReadOnlyList<Key> KeysHeld { get; init; } = [];

    public required IReadOnlyList<ReplayFrame> Frames { get; init; }
    public bool Won { get; init; }
    public float Seconds { get; init; }
    public ulong StateHash { get; init; }

    /// <summary>
    /// The level number a fresh game is booted at to play this run back: its own, or past the last level (where the
    /// levels come round again) the number of the level it was, so that the same level is made.
    /// </summary>
    public int BootLevelNumber(int levelCount) => LevelNumber < levelCount ? LevelNumber : LevelIndex;

    /// <summary>The build of the game running now: a replay plays back bit for bit only in the build that recorded it.</summary>
    public static string CurrentBuild => typeof(CLevel).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>
    /// Writes the file whole or not at all: into a temporary file beside it, flushed to the disk, then renamed over it.
    /// A link, a folder or anything but a plain file at either name is refused with an <see cref="IOException"/>.
    /// </summary>
    public void Save(string path)
    {
        var kind = FileKinds.OfEntry(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"'{path}' is {FileKinds.Describe(kind)}, not a file");
        var temporary = path + ".tmp";
        using (var file = PlainFiles.OpenForWriting(temporary, append: false))
        {
            file.SetLength(0);
            Write(file);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private void Write(Stream file)
    {
        using (var zip = new GZipStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var writer = new BinaryWriter(zip, Encoding.UTF8))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(Build);
            writer.Write(LevelIndex);
            writer.Write(LevelNumber);
            writer.Write(Seed);
            writer.Write(LevelSeed is not null);
            writer.Write(LevelSeed ?? 0);
            writer.Write(Width);
            writer.Write(Height);
            writer.Write(ByPerson);
            writer.Write(RunSeed);
            writer.Write(Clock.GameTime);
            writer.Write(Clock.UnscaledTime);
            writer.Write(Clock.FixedTime);
            writer.Write(Clock.RealTime);
            writer.Write(Clock.Accumulator);
            writer.Write(Clock.SmoothDeltaTime);
            writer.Write(Clock.FrameCount);
            writer.Write(StepsBeforeRun);
            ReplayFrameCodec.WriteKeys(writer, KeysHeld);
            writer.Write(Won);
            writer.Write(Seconds);
            writer.Write(StateHash);
            writer.Write(Frames.Count);
            foreach (var frame in Frames)
                ReplayFrameCodec.Write(writer, frame);
        }
    }

    /// <summary>Reads a replay made by this build; anything else is refused with a one-line reason.</summary>
    public static ReplayFile Load(string path)
    {
        try
        {
            // A pipe or a device would hang the read or never end: only a plain file is opened.
            var kind = FileKinds.OfEntry(path);
            if (kind is not (FileKind.Regular or FileKind.Missing))
                throw new ReplayException($"{path}: is {FileKinds.Describe(kind)}, not a replay file.");
            using var file = File.OpenRead(path);
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            using var reader = new BinaryReader(zip, Encoding.UTF8);
            var magic = reader.ReadBytes(Magic.Length);
            if (!magic.AsSpan().SequenceEqual(Magic))
                throw new ReplayException(magic.Length < Magic.Length && Magic.AsSpan().StartsWith(magic) ? $"{path}: damaged or cut short." : $"{path}: not a Veltro replay.");
            var version = reader.ReadInt32();
            if (version != Version)
                throw new ReplayException($"{path}: replay format {version}, this game reads format {Version}.");
            var build = reader.ReadString();
            if (build != CurrentBuild)
                throw new ReplayException($"{path}: recorded by another build of the game ({build}); it plays back only in that build.");
            var levelIndex = reader.ReadInt32();
            var levelNumber = reader.ReadInt32();
            var seed = reader.ReadInt32();
            var generated = reader.ReadBoolean();
            var levelSeed = reader.ReadInt32();
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            if (width is < 1 or > 100_000 || height is < 1 or > 100_000)
                throw new ReplayException($"{path}: damaged (a {width} × {height} screen).");
            var byPerson = reader.ReadBoolean();
            var runSeed = reader.ReadInt32();
            var clock = new ClockReading(reader.ReadDouble(), reader.ReadDouble(), reader.ReadDouble(), reader.ReadDouble(),
                reader.ReadSingle(), reader.ReadSingle(), reader.ReadInt64());
            var stepsBeforeRun = reader.ReadInt32();
            if (stepsBeforeRun < 0)
                throw new ReplayException($"{path}: damaged ({stepsBeforeRun} steps before the run).");
            var keysHeld = ReplayFrameCodec.ReadKeys(reader) ?? throw new ReplayException($"{path}: damaged (a key held at the start that no keyboard has).");
            var won = reader.ReadBoolean();
            var seconds = reader.ReadSingle();
            var hash = reader.ReadUInt64();
            var count = reader.ReadInt32();
            if (count is < 0 or > 10_000_000)
                throw new ReplayException($"{path}: damaged ({count} frames).");
            var frames = new List<ReplayFrame>(count);
            for (var i = 0; i < count; i++)
                frames.Add(ReplayFrameCodec.Read(reader) ?? throw new ReplayException($"{path}: damaged at frame {i}."));
            return new ReplayFile
            {
                Build = build, LevelIndex = levelIndex, LevelNumber = levelNumber, Seed = seed, LevelSeed = generated ? levelSeed : null, Width = width, Height = height, ByPerson = byPerson, RunSeed = runSeed, Clock = clock, StepsBeforeRun = stepsBeforeRun, KeysHeld = keysHeld,
                Won = won, Seconds = seconds, StateHash = hash, Frames = frames,
            };
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ReplayException($"{path}: no such file.");
        }
        catch (Exception exception) when (exception is EndOfStreamException or InvalidDataException or IOException or FormatException)
        {
            throw new ReplayException($"{path}: damaged or cut short ({exception.Message.TrimEnd('.')}).");
        }
        catch (UnauthorizedAccessException exception)
        {
            throw new ReplayException($"{path}: cannot be read ({exception.Message.TrimEnd('.')}).");
        }
    }
}
