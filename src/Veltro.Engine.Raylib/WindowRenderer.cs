using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// Draws one frame into the window in the loop's render phase: every enabled camera by depth (those
/// with a target texture into it), then the canvases; then serves the screenshot requests. A target
/// that asks for anti-aliasing is smoothed by the edge filter as a camera shows it on the screen.
/// </summary>
internal sealed class WindowRenderer : IDisposable
{
    private readonly SceneDrawer _scene = new();
    private readonly RenderTargets _targets = new();
    private readonly EdgeFilter _edges = new();
    private readonly FontMetrics _fonts;
    private readonly UiDrawer _ui;
    private string? _screenshotPath;

    /// <summary>Compiles the shaders, then makes the fonts <paramref name="fonts"/> has been rasterising meanwhile.</summary>
    public WindowRenderer(FontPreparation fonts)
    {
        _fonts = FontMetrics.From(fonts);
        Font.Default.Metrics = _fonts;
        _ui = new UiDrawer(_fonts);
    }

    public bool LastScreenshotWritten { get; private set; }

    public string? LastScreenshotError { get; private set; }

    public SceneDrawer Scene => _scene;

    /// <summary>
    /// Only one path is held, so a second call before the frame ends replaces the first. The
    /// outcome appears in LastScreenshotWritten once that frame has been served.
    /// </summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void DrawFrame()
    {
        // New terms may use letters the atlas lacks: it is rebuilt, and every text laid out again.
        if (_fonts.FollowTerms())
            Font.Default.Metrics = _fonts;
        BeginDrawing();
        try
        {
            _scene.BeginFrame();
            var shake = FrameShake.Offset(Haptics.NudgeStrength, Time.UnscaledTime, GetRenderHeight());
            // A full-screen clear costs as much as a big draw where the GPU is the processor: done once.
            if (!FirstScreenCameraCoversAll(shake))
                ClearBackground(Raylib_cs.Color.Black);
            FrameShake.Apply(shake);
            DrawCameras(shake);
            FrameShake.Apply(shake);
            _ui.Draw(CanvasSystem.Current.DrawList);
            FrameShake.Apply((0, 0));
        }
        finally
        {
            ServeScreenshots();
            EndDrawing();
            _scene.EndFrame();
            _ui.EndFrame();
            _targets.EndFrame();
        }
    }

    private void DrawCameras((int X, int Y) shake)
    {
        var cameras = RenderRegistry.Current.CamerasByDepth;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled)
                continue;
            if (camera.TargetTexture is null)
            {
                DrawBackgroundTexture(camera);
                _scene.Draw(camera, Vector3.Zero);
            }
            else if (_targets.TryGet(camera.TargetTexture, out var target))
            {
                BeginTextureMode(target);
                _scene.Draw(camera, Vector3.Zero);
                EndTextureMode();
                FrameShake.Apply(shake);
            }
        }
    }

    /// <summary>Whether the first camera to draw on the screen clears it, or covers it with its background picture (when it does not shake).</summary>
    private static bool FirstScreenCameraCoversAll((int X, int Y) shake)
    {
        var cameras = RenderRegistry.Current.CamerasByDepth;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled || camera.TargetTexture is not null)
                continue;
            return camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor
                || (camera.BackgroundTexture is { IsReleased: false } && shake == (0, 0));
        }
        return false;
    }

    private void DrawBackgroundTexture(Rendering.Camera camera)
    {
        if (camera.BackgroundTexture is not { } texture || !_targets.TryGet(texture, out var target))
            return;
        SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        // Render targets are stored upside down: a negative source height flips them back.
        var source = new Raylib_cs.Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var screen = new Raylib_cs.Rectangle(0, 0, GetScreenWidth(), GetScreenHeight());
        // Copied, not blended: what transparent draws left in the target's alpha is no hole in the picture.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.DisableColorBlend();
        if (texture.AntiAliasing > 1)
            _edges.Draw(target.Texture, source, screen);
        else
            DrawTexturePro(target.Texture, source, screen, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableColorBlend();
    }

    private void ServeScreenshots()
    {
        if (_screenshotPath is not null)
        {
            LastScreenshotWritten = ScreenshotWriter.Write(_screenshotPath, out var error);
            LastScreenshotError = error;
            _screenshotPath = null;
        }
        while (ScreenCapture.TryTake(out var request))
        {
            string? error;
            bool written;
            if (request.Source is null)
                written = ScreenshotWriter.Write(request.Path, out error);
            else if (_targets.TryGet(request.Source, out var target))
                written = ScreenshotWriter.WriteTexture(request.Path, target.Texture, out error);
            else
                (written, error) = (false, $"render texture '{request.Source.Name}' was released");
            request.Complete(written, error);
        }
    }

    public void Dispose()
    {
        _scene.Dispose();
        _targets.Dispose();
        _edges.Dispose();
        _ui.Dispose();
        if (Font.Default.Metrics == _fonts)
            Font.Default.Metrics = MonospaceFontMetrics.Instance;
        _fonts.Dispose();
    }
}
