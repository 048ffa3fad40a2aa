using System.Runtime.InteropServices;
using Raylib_cs;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The few OpenGL calls the window library does not wrap (the renderer's name, a depth texture's
/// comparison mode and border, a texture's channel swizzle, a flush), taken from the function pointers its own GL loader filled in. Null when one is missing.
/// </summary>
/// <remarks>
/// The loader fills its variables again for every window it opens, so each call reads the variable
/// anew: a pointer kept from an earlier window's context may point into a driver that is gone.
/// </remarks>
internal static unsafe class GlFunctions
{
    public const uint RendererName = 0x1F01;
    public const uint Texture2D = 0x0DE1;
    public const uint TextureCompareMode = 0x884C;
    public const uint TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const uint TextureWrapS = 0x2802;
    public const uint TextureWrapT = 0x2803;
    public const int ClampToBorder = 0x812D;
    public const uint TextureBorderColor = 0x1004;
    public const uint TextureSwizzleR = 0x8E42;
    public const uint TextureSwizzleG = 0x8E43;
    public const uint TextureSwizzleB = 0x8E44;
    public const uint TextureSwizzleA = 0x8E45;
    public const int One = 1;
    public const int Red = 0x1903;

    private static readonly nint* GetStringVariable = Variable("glGetString");
    private static readonly nint* TexParameteriVariable = Variable("glTexParameteri");
    private static readonly nint* TexParameterfvVariable = Variable("glTexParameterfv");
    private static readonly nint* FlushVariable = Variable("glFlush");

    public static delegate* unmanaged<uint, byte*> GetString => (delegate* unmanaged<uint, byte*>)Read(GetStringVariable);
    public static delegate* unmanaged<uint, uint, int, void> TexParameteri => (delegate* unmanaged<uint, uint, int, void>)Read(TexParameteriVariable);
    public static delegate* unmanaged<uint, uint, float*, void> TexParameterfv => (delegate* unmanaged<uint, uint, float*, void>)Read(TexParameterfvVariable);
    public static delegate* unmanaged<void> Flush => (delegate* unmanaged<void>)Read(FlushVariable);

    /// <summary>Sends the window library's pending batch and everything before it to the driver, so it can start on them.</summary>
    public static void FlushCommands()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null)
            Flush();
    }

    /// <summary>The driver's name for the renderer of the current context; null when it cannot be asked.</summary>
    public static string? Renderer() => GetString == null ? null : Marshal.PtrToStringUTF8((nint)GetString(RendererName));

    private static nint Read(nint* variable) => variable == null ? 0 : *variable;

    // The loader keeps each function in an exported variable named after it with a "glad_" prefix.
    private static nint* Variable(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_" + name, out var variable))
            return null;
        return (nint*)variable;
    }
}
