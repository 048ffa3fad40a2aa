using System.Globalization;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Quillon.Utils;

/// <summary>
/// A debug key pair for store images: Space pauses and resumes the game, Return saves the next drawn
/// frame as a PNG in the data folder.
/// </summary>
public sealed class Screenshot : SceneComponent
{
    public int counter = 1;
    public bool paused;

    /// <summary>The request of the last capture, or null before the first.</summary>
    public ScreenCaptureRequest? LastRequest { get; private set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            paused = !paused;
            Time.TimeScale = paused ? 0f : 1f;
        }
        if (Input.GetKeyDown(Key.Return))
            Capture();
    }

    private void Capture()
    {
        counter++;
        var path = NextFreePath();
        var fileName = Path.GetFileName(path);
        LastRequest = ScreenCapture.Request(path, request =>
        {
            if (request.Succeeded)
                EngineLog.Log("Screenshot " + fileName + " saved.");
        });
    }

    // Names carry the time since start-up, not the clock; a name left by an earlier run bumps the counter.
    private string NextFreePath()
    {
        var folder = Application.DataFolder;
        Directory.CreateDirectory(folder);
        while (true)
        {
            var seconds = Time.RealtimeSinceStartup.ToString("0.###", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"Screen{counter}_{Screen.Width}x{Screen.Height}_{seconds}.png");
            if (!File.Exists(path))
                return path;
            counter++;
        }
    }
}
