using System.IO.Compression;
using System.Numerics;

namespace Quillon.veltro;

/// <summary>
/// The bus's pose through a run, sampled every <see cref="Interval"/> seconds of game time from PLAY, read back
/// between samples by interpolation; kept as text (gzipped, base64) beside the save for the best run of a level.
/// </summary>
public sealed class GhostTrack
{
    public const float Interval = 0.2f;
    private const int FloatsPerPose = 7;

    private readonly List<(Vector3 Position, Quaternion Rotation)> _poses = new(1024);

    public int Count => _poses.Count;

    /// <summary>Seconds from the first pose to the last.</summary>
    public float Duration => Math.Max(0, Count - 1) * Interval;

    public void Add(Vector3 position, Quaternion rotation) => _poses.Add((position, rotation));

    /// <summary>The pose <paramref name="seconds"/> after PLAY; the last pose once the track has ended.</summary>
    public (Vector3 Position, Quaternion Rotation) At(float seconds)
    {
        if (Count == 0)
            return (Vector3.Zero, Quaternion.Identity);
        var at = Math.Clamp(seconds / Interval, 0, Count - 1);
        var index = Math.Min((int)at, Count - 2);
        if (index < 0)
            return _poses[0];
        var (from, to) = (_poses[index], _poses[index + 1]);
        var t = at - index;
        return (Vector3.Lerp(from.Position, to.Position, t), Quaternion.Slerp(from.Rotation, to.Rotation, t));
    }

    public string Encode()
    {
        using var bytes = new MemoryStream();
        using (var zip = new GZipStream(bytes, CompressionLevel.SmallestSize))
        using (var writer = new BinaryWriter(zip))
        {
            writer.Write(Count);
            foreach (var (position, rotation) in _poses)
            {
                writer.Write(position.X);
                writer.Write(position.Y);
                writer.Write(position.Z);
                writer.Write(rotation.X);
                writer.Write(rotation.Y);
                writer.Write(rotation.Z);
                writer.Write(rotation.W);
            }
        }
        return Convert.ToBase64String(bytes.ToArray());
    }

    /// <summary>The track in <paramref name="text"/>, or null when it is not one (a damaged entry shows no ghost).</summary>
    public static GhostTrack? Decode(string text)
    {
        try
        {
            using var zip = new GZipStream(new MemoryStream(Convert.FromBase64String(text)), CompressionMode.Decompress);
            using var reader = new BinaryReader(zip);
            var count = reader.ReadInt32();
            if (count is < 0 or > 1_000_000)
                return null;
            var track = new GhostTrack();
            var values = new float[FloatsPerPose];
            for (var i = 0; i < count; i++)
            {
                for (var v = 0; v < FloatsPerPose; v++)
                    values[v] = reader.ReadSingle();
                if (!values.All(float.IsFinite))
                    return null;
                track.Add(new Vector3(values[0], values[1], values[2]), Quaternion.Normalize(new Quaternion(values[3], values[4], values[5], values[6])));
            }
            return track;
        }
        catch (Exception exception) when (exception is FormatException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }
}
