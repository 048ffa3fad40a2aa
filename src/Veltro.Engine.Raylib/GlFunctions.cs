using System.Runtime.InteropServices;
using Raylib_cs;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The few OpenGL calls the window library does not wrap (multisampled renderbuffers, the resolving blit,
/// a depth texture's comparison mode), taken from the function pointers its own GL loader filled in. Null when one is missing.
/// </summary>
/// <remarks>
/// The loader fills its variables again for every window it opens, so each call reads the variable
/// anew: a pointer kept from an earlier window's context may point into a driver that is gone.
/// </remarks>
internal static unsafe class GlFunctions
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint RendererName = 0x1F01;
    public const uint Texture2D = 0x0DE1;
    public const uint TextureCompareMode = 0x884C;
    public const uint TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;

    private static readonly nint* GenRenderbuffersVariable = Variable("glGenRenderbuffers");
    private static readonly nint* DeleteRenderbuffersVariable = Variable("glDeleteRenderbuffers");
    private static readonly nint* BindRenderbufferVariable = Variable("glBindRenderbuffer");
    private static readonly nint* RenderbufferStorageMultisampleVariable = Variable("glRenderbufferStorageMultisample");
    private static readonly nint* FramebufferRenderbufferVariable = Variable("glFramebufferRenderbuffer");
    private static readonly nint* BlitFramebufferVariable = Variable("glBlitFramebuffer");
    private static readonly nint* GetStringVariable = Variable("glGetString");
    private static readonly nint* TexParameteriVariable = Variable("glTexParameteri");

    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers => (delegate* unmanaged<int, uint*, void>)Read(GenRenderbuffersVariable);
    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers => (delegate* unmanaged<int, uint*, void>)Read(DeleteRenderbuffersVariable);
    public static delegate* unmanaged<uint, uint, void> BindRenderbuffer => (delegate* unmanaged<uint, uint, void>)Read(BindRenderbufferVariable);
    public static delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample =>
        (delegate* unmanaged<uint, int, uint, int, int, void>)Read(RenderbufferStorageMultisampleVariable);
    public static delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer =>
        (delegate* unmanaged<uint, uint, uint, uint, void>)Read(FramebufferRenderbufferVariable);
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =>
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Read(BlitFramebufferVariable);
    public static delegate* unmanaged<uint, byte*> GetString => (delegate* unmanaged<uint, byte*>)Read(GetStringVariable);
    public static delegate* unmanaged<uint, uint, int, void> TexParameteri => (delegate* unmanaged<uint, uint, int, void>)Read(TexParameteriVariable);

    /// <summary>The driver's name for the renderer of the current context; null when it cannot be asked.</summary>
    public static string? Renderer() => GetString == null ? null : Marshal.PtrToStringUTF8((nint)GetString(RendererName));

    /// <summary>True when every call here can be made (a window and a GL 3.3 context exist).</summary>
    public static bool Available =>
        GenRenderbuffers != null && DeleteRenderbuffers != null && BindRenderbuffer != null &&
        RenderbufferStorageMultisample != null && FramebufferRenderbuffer != null && BlitFramebuffer != null;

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
