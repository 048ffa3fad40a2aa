using System.Runtime.InteropServices;

namespace Veltro.Engine.Localization;

/// <summary>
/// The user's language as Windows and macOS keep it: the game runs with invariant globalization, so the
/// UI culture says nothing there, and those systems set no LANG for a program started from the desktop.
/// </summary>
internal static unsafe partial class PlatformLanguage
{
    /// <summary>A language tag such as "pl-PL", or null on other systems and when the system does not say.</summary>
    public static string? Get()
    {
        try
        {
            if (OperatingSystem.IsWindows())
                return FromWindows();
            if (OperatingSystem.IsMacOS())
                return FromMac();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the system's call the language comes from the environment, or English.
        }
        return null;
    }

    private static string? FromWindows()
    {
        const int maxLength = 85;
        var buffer = stackalloc char[maxLength];
        var length = GetUserDefaultLocaleName(buffer, maxLength);
        return length > 1 ? new string(buffer, 0, length - 1) : null;
    }

    // The first of the user's preferred languages, e.g. "ja-JP".
    private static string? FromMac()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero)
            return null;
        try
        {
            if (CFArrayGetCount(languages) == 0)
                return null;
            var first = CFArrayGetValueAtIndex(languages, 0);
            var buffer = stackalloc byte[64];
            return CFStringGetCString(first, buffer, 64, KCFStringEncodingUtf8) ? Marshal.PtrToStringUTF8((IntPtr)buffer) : null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    private const uint KCFStringEncodingUtf8 = 0x08000100;
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport("kernel32.dll")]
    private static partial int GetUserDefaultLocaleName(char* name, int length);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool CFStringGetCString(IntPtr text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
