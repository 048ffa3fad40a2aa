using Veltro.Engine.Loop;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>Draws one frame into the window in the loop's render phase and serves screenshot requests.</summary>
internal sealed class WindowRenderer : IDisposable
{
    private readonly EngineLoop _loop;
    private string? _screenshotPath;

    public WindowRenderer(EngineLoop loop)
    {
        _loop = loop;
    }

    public bool LastScreenshotWritten { get; private set; }

    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void DrawFrame()
    {
        BeginDrawing();
        try
        {
            ClearBackground(new Raylib_cs.Color(143, 211, 255, 255));
        }
        finally
        {
            ServeScreenshot();
            EndDrawing();
        }
    }

    private void ServeScreenshot()
    {
        if (_screenshotPath is null)
            return;
        var path = _screenshotPath;
        _screenshotPath = null;
        LastScreenshotWritten = ScreenshotWriter.Write(path);
    }

    public void Dispose()
    {
    }
}
