using System.Runtime.InteropServices;

namespace Veltro.Engine.Storage;

/// <summary>
/// Tells what a path is without opening it, so that a pipe planted where a file belongs is refused instead of
/// hanging the game inside the open.
/// </summary>
public static partial class FileKinds
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;
    private const int DoNotFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    public static FileKind Of(string path) => Look(CurrentFolder, path, 0);

    /// <summary>What sits at <paramref name="path"/> itself: a link there is <see cref="FileKind.Link"/>, not what it points to.</summary>
    public static FileKind OfEntry(string path)
    {
        if (!OperatingSystem.IsLinux())
            return new FileInfo(path).LinkTarget is not null ? FileKind.Link : Of(path);
        return Look(CurrentFolder, path, DoNotFollow);
    }

    /// <summary>What an open file descriptor refers to (Linux only).</summary>
    internal static FileKind OfOpen(int descriptor) => Look(descriptor, "", EmptyPath);

    private static FileKind Look(int folder, string path, int flags)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        // The record's layout is the same on every Linux architecture; only its type field is asked for.
        var record = new byte[256];
        if (Statx(folder, path, flags, TypeField, record) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder ? FileKind.Missing : throw new IOException($"Cannot look at '{path}' (error {error}).");
        }
        return (BitConverter.ToUInt16(record, ModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.Link,
            _ => FileKind.Other,
        };
    }

    /// <summary>Words for <paramref name="kind"/> in a message: "a folder", "a pipe or a device".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Other => "a pipe, a device or a socket",
        FileKind.Missing => "missing",
        FileKind.Link => "a link",
        _ => "a file",
    };

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] record);
}
