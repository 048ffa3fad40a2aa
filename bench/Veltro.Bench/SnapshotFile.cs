/*
 * Stores a snapshot as one binary stream and rebuilds it by reading the same fields in the same
 * order. Save and Load mirror each other line by line: a marker number, the camera, light and fog
 * values, the meshes, the textures, then the four per-frame lists. Structs are copied as raw
 * memory through the small generic helpers, so both processes must agree on struct layout and byte
 * order. The file carries no field names or sizes, so any change to one method needs the same
 * change in the other.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using EngineColor = Veltro.Engine.Rendering.Color;

namespace Veltro.Bench;

/// <summary>Writes a <see cref="SceneSnapshot"/> to a file and reads it back, so another process can draw the same frame.</summary>
public static class SnapshotFile
{
    /// <summary>
    /// Written first and checked first on loading; a file that starts with another number is
    /// refused.
    /// </summary>
    private const int Magic = 0x56534E51;

    public static void Save(SceneSnapshot s, string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Magic);
        Write(writer, s.Projection);
        Write(writer, s.View);
        Write(writer, s.CameraPosition);
        Write(writer, s.LightDirection);
        Write(writer, s.LightColor);
        Write(writer, s.Ambient);
        writer.Write(s.FogMode);
        Write(writer, s.FogColor);
        writer.Write(s.FogDensity);
        writer.Write(s.FogStart);
        writer.Write(s.FogEnd);
        Write(writer, s.ClearColor);
        writer.Write(s.Meshes.Count);
        foreach (var mesh in s.Meshes)
        {
            WriteArray(writer, mesh.Positions);
            WriteArray(writer, mesh.Normals);
            WriteArray(writer, mesh.Uvs);
            WriteArray(writer, mesh.Colors);
            WriteArray(writer, mesh.Indices);
        }
        writer.Write(s.Textures.Count);
        foreach (var texture in s.Textures)
        {
            writer.Write(texture.Width);
            writer.Write(texture.Height);
            WriteArray(writer, texture.Pixels);
        }
        // AsSpan views the list's own storage without copying, so the lists must not grow or
        // shrink while they are written.
        WriteArray(writer, CollectionsMarshal.AsSpan(s.Draws));
        WriteArray(writer, CollectionsMarshal.AsSpan(s.Particles));
        WriteArray(writer, CollectionsMarshal.AsSpan(s.Ui));
        WriteArray(writer, CollectionsMarshal.AsSpan(s.Vertices));
    }

    public static SceneSnapshot Load(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (reader.ReadInt32() != Magic)
            throw new InvalidDataException($"bench: {path} is not a scene snapshot; take it again with the memory benchmark.");
        // Object initialisers run in the order written, so these lines are the file's field order
        // and cannot be rearranged freely.
        var s = new SceneSnapshot
        {
            Projection = Read<Matrix4x4>(reader),
            View = Read<Matrix4x4>(reader),
            CameraPosition = Read<Vector3>(reader),
            LightDirection = Read<Vector3>(reader),
            LightColor = Read<Vector3>(reader),
            Ambient = Read<Vector3>(reader),
            FogMode = reader.ReadInt32(),
            FogColor = Read<Vector3>(reader),
            FogDensity = reader.ReadSingle(),
            FogStart = reader.ReadSingle(),
            FogEnd = reader.ReadSingle(),
            ClearColor = Read<EngineColor>(reader),
        };
        var meshes = reader.ReadInt32();
        for (var i = 0; i < meshes; i++)
        {
            // Arguments are evaluated left to right, matching the order in which Save writes the
            // five arrays.
            s.Meshes.Add(new SceneSnapshot.MeshData(ReadArray<Vector3>(reader), ReadArray<Vector3>(reader), ReadArray<Vector2>(reader),
                ReadArray<EngineColor>(reader), ReadArray<int>(reader)));
        }
        var textures = reader.ReadInt32();
        for (var i = 0; i < textures; i++)
            s.Textures.Add(new SceneSnapshot.TextureData(reader.ReadInt32(), reader.ReadInt32(), ReadArray<byte>(reader)));
        s.Draws.AddRange(ReadArray<SceneSnapshot.MeshDraw>(reader));
        s.Particles.AddRange(ReadArray<SceneSnapshot.ParticleDraw>(reader));
        s.Ui.AddRange(ReadArray<SceneSnapshot.UiBatch>(reader));
        s.Vertices.AddRange(ReadArray<SceneSnapshot.UiVertex>(reader));
        return s;
    }

    /// <summary>
    /// Writes a single value as a span of one, without a count, because Read knows the size from
    /// the type.
    /// </summary>
    private static void Write<T>(BinaryWriter writer, T value) where T : unmanaged => WriteArray(writer, new ReadOnlySpan<T>(in value), counted: false);

    private static T Read<T>(BinaryReader reader) where T : unmanaged => MemoryMarshal.Read<T>(reader.ReadBytes(Unsafe.SizeOf<T>()));

    /// <summary>
    /// The count prefix is in elements, not bytes: two Vector3 values take 4 + 24 = 28 bytes.
    /// </summary>
    private static void WriteArray<T>(BinaryWriter writer, ReadOnlySpan<T> values, bool counted = true) where T : unmanaged
    {
        if (counted)
            writer.Write(values.Length);
        writer.Write(MemoryMarshal.AsBytes(values));
    }

    private static T[] ReadArray<T>(BinaryReader reader) where T : unmanaged
    {
        var values = new T[reader.ReadInt32()];
        // Fills the array directly from the stream, and throws if the file ends early instead of
        // leaving zeros at the end.
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(values.AsSpan()));
        return values;
    }
}
