using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Hosting;

/// <summary>
/// A host without a window: ticks with a given delta and takes scripted pointer and key input.
/// Used by tests, benchmarks and <c>--headless</c>.
/// </summary>
public class HeadlessHost : EngineHost
{
    public HeadlessHost(SceneCatalog? catalog = null, int width = 540, int height = 960, float frameDelta = 1f / 60f)
        : base(catalog)
    {
        FrameDelta = frameDelta;
        Screen.SetSize(width, height);
        // No browser pops up from a test or a headless run.
        Loop.Module<ApplicationState>().UrlLauncher = static url => EngineLog.Log($"Headless run: not opening {url}");
    }

    /// <summary>Seconds each frame advances when no delta is given.</summary>
    public float FrameDelta { get; set; }

    public void Tick() => Tick(FrameDelta);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            Tick(FrameDelta);
    }

    /// <summary>Ticks whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    /// <summary>Queues a pointer press for the next frame (screen pixels, origin top-left).</summary>
    public void PointerDown(float x, float y, int pointerId = 0) =>
        Input.QueuePointer(PointerEventKind.Down, pointerId, new Vector2(x, y));

    public void PointerMove(float x, float y, int pointerId = 0) =>
        Input.QueuePointer(PointerEventKind.Move, pointerId, new Vector2(x, y));

    public void PointerUp(float x, float y, int pointerId = 0) =>
        Input.QueuePointer(PointerEventKind.Up, pointerId, new Vector2(x, y));

    /// <summary>Presses and releases at a point: one frame down, one frame up.</summary>
    public void Click(float x, float y, int pointerId = 0)
    {
        PointerDown(x, y, pointerId);
        Tick();
        PointerUp(x, y, pointerId);
        Tick();
    }

    /// <summary>Holds a key (or gamepad button) down from the next frame until <see cref="KeyUp"/>.</summary>
    public void KeyDown(Key key) => Input.QueueKeyDown(key);

    public void KeyUp(Key key) => Input.QueueKeyUp(key);

    public void SetGamepadConnected(bool connected) => Input.QueueGamepadConnected(connected);

    /// <summary>Sets a gamepad axis from the next frame on; the pad must be connected for it to read.</summary>
    public void SetAxis(GamepadAxis axis, float value) => Input.QueueAxis(axis, value);

    /// <summary>Presses a key for one frame; it is released in the frame after.</summary>
    public void PressKey(Key key)
    {
        Input.QueueKeyDown(key);
        Tick();
        Input.QueueKeyUp(key);
    }
}
