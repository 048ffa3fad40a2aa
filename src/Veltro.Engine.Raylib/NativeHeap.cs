using System.Runtime.InteropServices;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The C heap the window library and the software GL driver allocate from. By default glibc raises its
/// threshold for handing big blocks straight to the system each time such a block is freed: after the font
/// atlases (megabytes each) come and go, textures and buffers of a few megabytes stay in the heap and
/// fragment it, and the resident memory peaks tens of megabytes higher. A fixed threshold keeps big blocks
/// apart, returned whole when freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int BigBlockBytes = 128 * 1024;

    /// <summary>Fixes the threshold on glibc; elsewhere (another C library, another system) it does nothing.</summary>
    public static void KeepBigBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            MallOpt(MmapThreshold, BigBlockBytes);
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc: its own allocator decides.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
