/*
 * Maps each engine render texture, by reference, to the GPU objects that back it. Lookups go
 * through Find, which creates the entry on first use. For a multisampled target the order is
 * TryGetDrawTarget, draw, Resolve, and only then does the texture from TryGet hold the new image.
 * EndFrame drops entries whose target was released, and Dispose frees the rest. When multisampling
 * cannot be set up, the entry keeps a zero framebuffer id and the other methods fall back to the
 * plain texture.
 */
using Veltro.Engine.Logging;
using static Raylib_cs.Raylib;
using EngineTarget = Veltro.Engine.Rendering.RenderTexture;
using GpuTarget = Raylib_cs.RenderTexture2D;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The GPU side of the engine's render textures: created on first use, freed once released. A target
/// that asks for multisampling is drawn into a multisampled framebuffer and resolved into its texture.
/// </summary>
internal sealed unsafe class RenderTargets : IDisposable
{
    private sealed class Entry
    {
        /// <summary>
        /// Its Id is a framebuffer; the nested Texture is the colour image and also supplies the
        /// size used by Resolve.
        /// </summary>
        public GpuTarget Texture;
        /// <summary>
        /// Zero means the target is drawn straight into its texture; the two buffers below are in
        /// use only when this is not zero.
        /// </summary>
        public uint MultisampledFramebuffer;
        public uint ColorBuffer;
        public uint DepthBuffer;
    }

    /// <summary>
    /// Keyed by reference, so two targets that compare equal still get separate GPU objects.
    /// </summary>
    private readonly Dictionary<EngineTarget, Entry> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTarget> _released = new();

    /// <summary>The texture of <paramref name="target"/> (resolved, when multisampled); false once it was released.</summary>
    public bool TryGet(EngineTarget target, out GpuTarget gpu)
    {
        gpu = default;
        if (Find(target) is not { } entry)
            return false;
        gpu = entry.Texture;
        // A failed creation stays cached with Id 0, so it is reported as false here and not tried
        // again on each lookup.
        return gpu.Id != 0;
    }

    /// <summary>What a camera draws into for <paramref name="target"/>: its multisampled framebuffer, or its texture.</summary>
    public bool TryGetDrawTarget(EngineTarget target, out GpuTarget gpu)
    {
        gpu = default;
        if (Find(target) is not { } entry || entry.Texture.Id == 0)
            return false;
        // Copies the struct and swaps only the framebuffer id, so the caller still sees the right
        // width and height while drawing into the multisampled buffers.
        gpu = entry.MultisampledFramebuffer == 0 ? entry.Texture : entry.Texture with { Id = entry.MultisampledFramebuffer };
        return true;
    }

    /// <summary>After drawing into a multisampled target: averages its samples into its texture.</summary>
    public void Resolve(EngineTarget target)
    {
        // Does nothing for released or plain targets, so it can be called after any camera without
        // checking first.
        if (Find(target) is not { MultisampledFramebuffer: not 0 } entry)
            return;
        var (width, height) = (entry.Texture.Texture.Width, entry.Texture.Texture.Height);
        // Batched geometry has to reach the multisampled framebuffer before its samples are read.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.BindFramebuffer(GlFunctions.ReadFramebuffer, entry.MultisampledFramebuffer);
        Raylib_cs.Rlgl.BindFramebuffer(GlFunctions.DrawFramebuffer, entry.Texture.Id);
        // Source and destination rectangles match because a multisample resolve cannot scale. Only
        // colour is copied; depth stays behind in the multisampled buffer.
        GlFunctions.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        // Leaves the default framebuffer bound, not whichever one was bound before the call.
        Raylib_cs.Rlgl.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    /// <summary>Frees the targets released since the last frame.</summary>
    public void EndFrame()
    {
        foreach (var (target, entry) in _targets)
        {
            if (target.IsReleased)
            {
                Free(entry);
                _released.Add(target);
            }
        }
        // Keys are collected first and removed here so that the dictionary is not changed while it
        // is being enumerated. The list is a field, reused from frame to frame.
        foreach (var target in _released)
            _targets.Remove(target);
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values)
            Free(entry);
        _targets.Clear();
    }

    private Entry? Find(EngineTarget target)
    {
        // Checked before the dictionary, so a released target is refused even while its entry
        // still waits for EndFrame, and is not created afresh afterwards.
        if (target.IsReleased)
            return null;
        if (!_targets.TryGetValue(target, out var entry))
        {
            entry = new Entry { Texture = LoadRenderTexture(target.Width, target.Height) };
            // Sample counts of 0 and 1 both mean no multisampling.
            if (target.AntiAliasing > 1 && entry.Texture.Id != 0)
                MakeMultisampled(entry, target);
            _targets.Add(target, entry);
        }
        return entry;
    }

    private static void MakeMultisampled(Entry entry, EngineTarget target)
    {
        if (!GlFunctions.Available)
        {
            EngineLog.Warning($"Render texture '{target.Name}': this GPU driver cannot multisample; it is drawn without anti-aliasing.");
            return;
        }
        // Colour and depth storage must have the same sample count for the framebuffer to be
        // complete, so both take it, and their size, from the target.
        var framebuffer = Raylib_cs.Rlgl.LoadFramebuffer();
        uint color, depth;
        GlFunctions.GenRenderbuffers(1, &color);
        GlFunctions.GenRenderbuffers(1, &depth);
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, color);
        GlFunctions.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, target.AntiAliasing, GlFunctions.Rgba8, target.Width, target.Height);
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, depth);
        GlFunctions.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, target.AntiAliasing, GlFunctions.DepthComponent24, target.Width, target.Height);
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, 0);
        Raylib_cs.Rlgl.EnableFramebuffer(framebuffer);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.ColorAttachment0, GlFunctions.Renderbuffer, color);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.DepthAttachment, GlFunctions.Renderbuffer, depth);
        var complete = Raylib_cs.Rlgl.FramebufferComplete(framebuffer);
        // Creation ends with the default framebuffer bound, so a target should be looked up before
        // drawing into another one begins.
        Raylib_cs.Rlgl.DisableFramebuffer();
        // Stored before the completeness check because FreeMultisampled finds what to delete
        // through the entry.
        entry.MultisampledFramebuffer = framebuffer;
        entry.ColorBuffer = color;
        entry.DepthBuffer = depth;
        if (!complete)
        {
            EngineLog.Warning($"Render texture '{target.Name}': {target.AntiAliasing}× multisampling is not supported here; it is drawn without anti-aliasing.");
            FreeMultisampled(entry);
        }
    }

    private static void Free(Entry entry)
    {
        FreeMultisampled(entry);
        UnloadRenderTexture(entry.Texture);
    }

    private static void FreeMultisampled(Entry entry)
    {
        if (entry.MultisampledFramebuffer == 0)
            return;
        Raylib_cs.Rlgl.UnloadFramebuffer(entry.MultisampledFramebuffer);
        // Copied to locals because the delete call takes a pointer, and the address of a field in
        // a heap object cannot be taken without pinning it.
        var color = entry.ColorBuffer;
        var depth = entry.DepthBuffer;
        GlFunctions.DeleteRenderbuffers(1, &color);
        GlFunctions.DeleteRenderbuffers(1, &depth);
        // Zeroing the ids sends later lookups to the plain texture and turns a second call, such
        // as the one from Free, into a no-op.
        entry.MultisampledFramebuffer = entry.ColorBuffer = entry.DepthBuffer = 0;
    }
}
