using System.Diagnostics.CodeAnalysis;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Rendering;

/// <summary>
/// Screenshots of the screen or of a render texture, on request. The window backend takes the pending
/// requests after drawing a frame; without a window (headless) requests stay pending.
/// </summary>
public static class ScreenCapture
{
    private static ScreenCaptureQueue Queue => EngineLoop.RequireCurrent().Module<ScreenCaptureQueue>();

    /// <summary>Asks for the next drawn frame to be saved as a PNG at <paramref name="path"/>; <paramref name="completed"/> runs when it is done.</summary>
    public static ScreenCaptureRequest Request(string path, Action<ScreenCaptureRequest>? completed = null)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("A screenshot needs a file path (for example \"Screen1.png\").", nameof(path));
        var request = new ScreenCaptureRequest(path, null, completed);
        Queue.Pending.Enqueue(request);
        return request;
    }

    /// <summary>Asks for <paramref name="source"/> to be saved as a PNG at <paramref name="path"/> after the next frame has drawn into it.</summary>
    public static ScreenCaptureRequest Request(string path, RenderTexture source, Action<ScreenCaptureRequest>? completed = null)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("A capture needs a file path (for example \"Shot1.png\").", nameof(path));
        ArgumentNullException.ThrowIfNull(source);
        var request = new ScreenCaptureRequest(path, source, completed);
        Queue.Pending.Enqueue(request);
        return request;
    }

    public static int PendingCount => Queue.Pending.Count;

    /// <summary>For the backend: takes the oldest pending request.</summary>
    public static bool TryTake([MaybeNullWhen(false)] out ScreenCaptureRequest request)
    {
        return Queue.Pending.TryDequeue(out request);
    }
}
