using Veltro.Engine.Logging;

namespace Veltro.Engine.Rendering;

/// <summary>One queued screenshot: the backend writes the next drawn frame (or <see cref="Source"/>) to <see cref="Path"/> as PNG and completes it.</summary>
public sealed class ScreenCaptureRequest
{
    private readonly Action<ScreenCaptureRequest>? _completed;

    internal ScreenCaptureRequest(string path, RenderTexture? source, Action<ScreenCaptureRequest>? completed)
    {
        Path = path;
        Source = source;
        _completed = completed;
    }

    public string Path { get; }

    /// <summary>The render texture to save, or null for the screen.</summary>
    public RenderTexture? Source { get; }

    public bool IsDone { get; private set; }

    /// <summary>True when the file was written.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Why the capture failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Called by the backend once the file is written (or could not be): sets the outcome and runs the callback.</summary>
    public void Complete(bool succeeded, string? error = null)
    {
        if (IsDone)
            return;
        IsDone = true;
        Succeeded = succeeded;
        Error = succeeded ? null : error ?? "unknown error";
        if (!succeeded)
            EngineLog.Warning($"Screenshot '{Path}' was not saved: {Error}.");
        _completed?.Invoke(this);
    }
}
