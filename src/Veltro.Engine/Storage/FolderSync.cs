/*
 * Goes through libc: opens the folder, calls fsync on its descriptor and closes it again, turning
 * a failed open or flush into an IOException. On Windows it returns without doing anything.
 */
using System.Runtime.InteropServices;

namespace Veltro.Engine.Storage;

/// <summary>Flushes a folder's own entries to disk, so that a rename into it survives a power cut.</summary>
internal static partial class FolderSync
{
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        // Flags 0 opens read-only, which is enough because fsync needs only a descriptor.
        var descriptor = Open(folder, 0);
        if (descriptor < 0)
            throw new IOException($"Cannot open the folder '{folder}' to flush it (error {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (Sync(descriptor) != 0)
                throw new IOException($"Cannot flush the folder '{folder}' to disk (error {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            // Runs on failure too, so the descriptor never leaks; the error number was already
            // read into the message above.
            _ = Close(descriptor);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
