using System.IO.Compression;
using System.Numerics;
using System.Text;
using Quillon.veltro;
using Veltro.Engine.Device;

namespace Veltro.Players.Replays;

/// <summary>
/// A recorded run: the build that made it, the level (index and level number, and the random seed a generated one
/// would need), the frames from the level's appearance, and the hash of the state it ended in. Stored gzipped,
/// a few bytes a frame. A file of another build or a damaged one is refused with <see cref="ReplayException"/>.
/// </summary>
public sealed class ReplayFile
{
    public const int Version = 1;
    private static readonly byte[] Magic = "VELTRO-RUN"u8.ToArray();

    public required string Build { get; init; }
    public required int LevelIndex { get; init; }
    public required int LevelNumber { get; init; }
    public int Seed { get; init; }

    /// <summary>The screen the run was played on, in pixels: taps are where they were on it.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public required IReadOnlyList<ReplayFrame> Frames { get; init; }
    public bool Won { get; init; }
    public float Seconds { get; init; }
    public ulong StateHash { get; init; }

    /// <summary>The build of the game running now: a replay plays back bit for bit only in the build that recorded it.</summary>
    public static string CurrentBuild => typeof(CLevel).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public void Save(string path)
    {
        var temporary = path + ".tmp";
        using (var file = File.Create(temporary))
        using (var zip = new GZipStream(file, CompressionLevel.SmallestSize))
        using (var writer = new BinaryWriter(zip, Encoding.UTF8))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(Build);
            writer.Write(LevelIndex);
            writer.Write(LevelNumber);
            writer.Write(Seed);
            writer.Write(Width);
            writer.Write(Height);
            writer.Write(Won);
            writer.Write(Seconds);
            writer.Write(StateHash);
            writer.Write(Frames.Count);
            foreach (var frame in Frames)
            {
                writer.Write(frame.Delta);
                writer.Write((byte)((frame.Holding ? 1 : 0) | ((int)frame.Gear << 1)));
                if (frame.Holding)
                    writer.Write(frame.Degrees);
                writer.Write((byte)frame.Pointers.Count);
                foreach (var pointer in frame.Pointers)
                {
                    writer.Write((byte)pointer.Kind);
                    writer.Write((byte)pointer.PointerId);
                    writer.Write(pointer.Position.X);
                    writer.Write(pointer.Position.Y);
                }
            }
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads a replay made by this build; anything else is refused with a one-line reason.</summary>
    public static ReplayFile Load(string path)
    {
        try
        {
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
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            if (width is < 1 or > 100_000 || height is < 1 or > 100_000)
                throw new ReplayException($"{path}: damaged (a {width} × {height} screen).");
            var won = reader.ReadBoolean();
            var seconds = reader.ReadSingle();
            var hash = reader.ReadUInt64();
            var count = reader.ReadInt32();
            if (count is < 0 or > 10_000_000)
                throw new ReplayException($"{path}: damaged ({count} frames).");
            var frames = new List<ReplayFrame>(count);
            for (var i = 0; i < count; i++)
            {
                var delta = reader.ReadSingle();
                var flags = reader.ReadByte();
                var holding = (flags & 1) != 0;
                var gear = (Gear)(flags >> 1);
                var degrees = holding ? reader.ReadSingle() : 0;
                var pointers = new PointerInput[reader.ReadByte()];
                for (var p = 0; p < pointers.Length; p++)
                {
                    var kind = (PointerEventKind)reader.ReadByte();
                    var id = reader.ReadByte();
                    pointers[p] = new PointerInput(kind, id, new Vector2(reader.ReadSingle(), reader.ReadSingle()));
                    if (!Enum.IsDefined(kind))
                        throw new ReplayException($"{path}: damaged at frame {i}.");
                }
                if (!float.IsFinite(delta) || delta < 0 || !Enum.IsDefined(gear) || !float.IsFinite(degrees))
                    throw new ReplayException($"{path}: damaged at frame {i}.");
                frames.Add(new ReplayFrame(delta, holding, degrees, gear, pointers));
            }
            return new ReplayFile
            {
                Build = build, LevelIndex = levelIndex, LevelNumber = levelNumber, Seed = seed, Width = width, Height = height,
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
