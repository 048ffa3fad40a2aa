using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Veltro.Engine.Storage;

/// <summary>
/// Opens the files the game writes in place (its lock, its log) the safe way: never through a link planted at the
/// name, never blocking on a pipe, and only when what is there is a plain file; anything else is refused with an
/// error saying what sits there.
/// </summary>
public static partial class PlainFiles
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int ReadWriteByOwnerReadByOthers = 0x1A4; // 0644
    private const int NotPermitted = 1;
    private const int NoDevice = 6;
    private const int AccessDenied = 13;
    private const int IsAFolder = 21;
    private const int ReadOnlyDisk = 30;
    private const int TooManyLinks = 40;
    private const int WouldBlock = 11;
    private const int Exclusive = 2;
    private const int NoWait = 4;

    // The one flag whose value differs between the architectures .NET runs on under Linux.
    private static int DoNotFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    /// <summary>Opens (creating it when missing) the plain file at <paramref name="path"/> for writing, at its end when <paramref name="append"/>.</summary>
    /// <exception cref="IOException">A link, a folder, a pipe or a device sits at the name, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static FileStream OpenForWriting(string path, bool append)
    {
        if (!OperatingSystem.IsLinux())
            return OpenElsewhere(path, append);
        var descriptor = Open(path, WriteOnly | Create | NonBlocking | CloseOnExec | DoNotFollow | (append ? Append : 0), ReadWriteByOwnerReadByOthers);
        if (descriptor < 0)
            throw Refusal(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            var kind = FileKinds.OfOpen(descriptor);
            if (kind != FileKind.Regular)
                throw new IOException($"'{path}' is {FileKinds.Describe(kind)}, not a file");
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            if (append)
                stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Takes an exclusive hold on an open file for as long as it stays open; false when another process holds it.</summary>
    public static bool TryHoldExclusively(FileStream stream)
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (Lock(stream.SafeFileHandle, Exclusive | NoWait) == 0)
            return true;
        var error = Marshal.GetLastPInvokeError();
        return error == WouldBlock ? false : throw new IOException($"Cannot lock '{stream.Name}': {Marshal.GetPInvokeErrorMessage(error)}");
    }

    private static Exception Refusal(string path, int error)
    {
        // With links not followed, a link at the name fails as "too many levels of links".
        var what = error switch
        {
            TooManyLinks => "is a link, not a file",
            IsAFolder => "is a folder, not a file",
            NoDevice => "is a pipe, a device or a socket, not a file",
            _ => null,
        };
        if (what is not null)
            return new IOException($"'{path}' {what}");
        var message = $"'{path}' cannot be written: {Marshal.GetPInvokeErrorMessage(error)}";
        return error is AccessDenied or NotPermitted or ReadOnlyDisk ? new UnauthorizedAccessException(message) : new IOException(message);
    }

    private static FileStream OpenElsewhere(string path, bool append)
    {
        var kind = FileKinds.OfEntry(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"'{path}' is {FileKinds.Describe(kind)}, not a file");
        return new FileStream(path, append ? FileMode.Append : FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Lock(SafeFileHandle descriptor, int operation);
}
