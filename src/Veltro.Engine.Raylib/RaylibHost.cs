using Raylib_cs;
using Veltro.Engine.Audio;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// The desktop host: a resizable window that feeds mouse, touch and keys to the loop, ticks it with
/// the real frame time, and draws the scene and canvases in the loop's render phase.
/// </summary>
public sealed class RaylibHost : EngineHost
{
    /// <summary>Order of the drawing handler in the render phase: after the engine's own render preparation.</summary>
    public const int DrawOrder = 1000;

    private readonly WindowInput _input;
    private readonly X11ClickWatcher? _clicks;
    private readonly WindowRenderer _renderer;
    private readonly RaylibAudioDevice _audio;
    private FramePacing? _appliedPacing;
    private bool _toggleFullScreen;
    private bool _hadFocus;
    private WindowMode _lastFullMode = WindowMode.Borderless;
    private (int Width, int Height) _windowedSize;

    /// <summary>
    /// Opens the window, rasterising the fonts on workers meanwhile: the basic letters and <paramref name="letters"/>
    /// (those of the terms the game will load; letters of terms loaded later are added then, at a cost). Throws
    /// <see cref="InvalidOperationException"/> (saying what to do) when there is no display.
    /// </summary>
    public RaylibHost(SceneCatalog? catalog = null, WindowSettings? settings = null, IEnumerable<int>? letters = null)
        : base(catalog)
    {
        var problem = DisplayCheck.FindProblem();
        if (problem is not null)
        {
            Loop.Dispose();
            throw new InvalidOperationException(problem);
        }
        Settings = settings ?? new WindowSettings();
        var fonts = new FontPreparation(FontMetrics.ShippedFolder, letters ?? []);
        OpenWindow(Settings);
        _windowedSize = (GetScreenWidth(), GetScreenHeight());
        SetMode(Settings.Mode);
        Screen.Renderer = GlFunctions.Renderer();
        _clicks = X11ClickWatcher.Create();
        _input = new WindowInput(Input, _clicks);
        _renderer = new WindowRenderer(fonts);
        _audio = new RaylibAudioDevice();
        Loop.Module<AudioSystem>().Device = _audio;
        UpdateScreen();
        Loop.AddPhaseHandler(FramePhase.Render, _renderer.DrawFrame, DrawOrder);
    }

    public WindowSettings Settings { get; }

    internal WindowRenderer Renderer => _renderer;

    /// <summary>True once the window was closed or the game asked to quit.</summary>
    public bool CloseRequested => QuitRequested || Application.QuitRequested || WindowShouldClose();

    /// <summary>False when no sound device could be opened (the game then runs silent).</summary>
    public bool HasSound => _audio.IsReady;

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Asks for a PNG of the next frame drawn, written when that frame's drawing ends.</summary>
    public void RequestScreenshot(string path) => _renderer.RequestScreenshot(path);

    /// <summary>True when the last screenshot asked for was written.</summary>
    public bool LastScreenshotWritten => _renderer.LastScreenshotWritten;

    /// <summary>Why the last screenshot asked for was not written (what, where and what to do), or null.</summary>
    public string? LastScreenshotError => _renderer.LastScreenshotError;


    /// <summary>Where the window is on the desktop and its size, in logical pixels.</summary>
    public WindowPlacement Placement
    {
        get
        {
            var at = GetWindowPosition();
            return new WindowPlacement((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
        }
    }

    /// <summary>Gives the window the icon in the PNG at <paramref name="path"/>; false (and the default icon) when it cannot be read.</summary>
    public bool SetIcon(string path)
    {
        if (!File.Exists(path))
            return false;
        var image = LoadImage(path);
        if (!IsImageValid(image))
            return false;
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
        return true;
    }

    /// <summary>Shrinks a window too large for the monitor it opened on (keeping its shape) and centres it there; true when it did.</summary>
    public bool FitToMonitor()
    {
        if (CurrentMode() != WindowMode.Windowed)
            return false;
        var monitor = GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        var (width, height) = (GetScreenWidth(), GetScreenHeight());
        var fitted = WindowFit.Fit(width, height, monitorWidth, monitorHeight);
        if (fitted == (width, height))
            return false;
        SetWindowSize(fitted.Width, fitted.Height);
        var origin = GetMonitorPosition(monitor);
        SetWindowPosition((int)origin.X + (monitorWidth - fitted.Width) / 2, (int)origin.Y + (monitorHeight - fitted.Height) / 2);
        return true;
    }

    /// <summary>Moves the window, unless that would put its corner off the monitor it is on (a monitor since unplugged).</summary>
    public void MoveTo(int x, int y)
    {
        var monitor = GetCurrentMonitor();
        if (x < 0 || y < 0 || x > GetMonitorWidth(monitor) - 100 || y > GetMonitorHeight(monitor) - 100)
            return;
        SetWindowPosition(x, y);
    }

    /// <summary>
    /// False while a recorded run plays: the window's mouse, keys, pad and focus are not read into the game, which takes
    /// the input queued for it instead (the window still closes, and F11 still reads from what was queued).
    /// </summary>
    public bool LiveInput { get; set; } = true;

    /// <summary>Runs one frame: input, the tick for the last frame's real duration (or the fixed one), drawing and pacing.</summary>
    public void RunFrame() => RunFrame(null);

    /// <summary>Runs one frame as <see cref="RunFrame()"/> does, ticked for <paramref name="seconds"/> when given.</summary>
    public void RunFrame(float? seconds)
    {
        ApplyFrameRate();
        // F11 (or Alt+Enter) and F12 as the last tick saw them: from the key queue, so a tap shorter than a frame counts.
        if (Screen.TakeModeRequest() is { } wanted)
            SetMode(wanted);
        if (_toggleFullScreen)
            SetMode(CurrentMode() == WindowMode.Windowed ? _lastFullMode : WindowMode.Windowed);
        UpdateScreen();
        if (LiveInput)
        {
            _input.Poll();
            // A window that never had the focus (a virtual screen without a window manager) counts as focused;
            // losing the focus it had lets the game pause itself, and the frame keeps drawing.
            var focused = IsWindowFocused();
            _hadFocus |= focused;
            Loop.Module<ApplicationState>().Focused = focused || !_hadFocus;
        }
        Tick(seconds ?? Settings.FixedFrameSeconds ?? GetFrameTime());
        _toggleFullScreen = Input.GetKeyDown(Key.F11);
        if (Input.GetKeyDown(Key.F12))
            TakeNumberedScreenshot();
        _audio.Update();
        FrameCount++;
    }

    protected override void OnShutdown()
    {
        _audio.Dispose();
        _renderer.Dispose();
        _clicks?.Dispose();
        CloseWindow();
        WindowLibraryFolder.Remove();
    }

    // The next free veltro-NNNN.png in the player's pictures folder, written when the next frame is drawn.
    private void TakeNumberedScreenshot()
    {
        var folder = Screenshots.Folder();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"No screenshot: the folder {folder} cannot be made ({exception.Message}).");
            return;
        }
        var path = Screenshots.Next(folder);
        RequestScreenshot(path);
        EngineLog.Log($"Screenshot: {path}");
    }

    private static void OpenWindow(WindowSettings settings)
    {
        NativeHeap.KeepBigBlocksApart();
        SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling here: the quality level asks for smooth edges through the composited scene's target.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        // The window library's own F12 copy goes into a folder of this run's (removed at the end), not the working folder.
        WindowLibraryFolder.While(() => InitWindow(settings.Width, settings.Height, settings.Title));
        if (!IsWindowReady())
            throw new InvalidOperationException("the window could not be opened (no OpenGL 3.3 driver?). Run with --headless instead.");
        // Escape is the game's back key, not a way out of the window.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(200, 200);
    }

    /// <summary>
    /// Puts the window in <paramref name="mode"/>, leaving the one it is in first. Full screen takes the monitor at
    /// its own resolution (the window library would take the window's size as the resolution); leaving it brings
    /// the window's size back. A borderless window puts its own size and place back itself.
    /// </summary>
    private void SetMode(WindowMode mode)
    {
        if (mode != WindowMode.Windowed)
            _lastFullMode = mode;
        var current = CurrentMode();
        if (mode == current)
            return;
        if (current == WindowMode.FullScreen)
        {
            ToggleFullscreen();
            SetWindowSize(_windowedSize.Width, _windowedSize.Height);
        }
        else if (current == WindowMode.Borderless)
        {
            ToggleBorderlessWindowed();
        }
        if (mode == WindowMode.Borderless)
        {
            ToggleBorderlessWindowed();
        }
        else if (mode == WindowMode.FullScreen)
        {
            var monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
        EngineLog.Log($"Window mode: {CurrentMode()}");
    }

    private void ApplyFrameRate()
    {
        var pacing = Settings.Uncapped || FrameRate.Unpaced
            ? new FramePacing(false, 0)
            : FramePacing.For(FrameRate.Target, FrameRate.VSyncCount, GetMonitorRefreshRate(GetCurrentMonitor()));
        if (pacing == _appliedPacing)
            return;
        if (pacing.VSync)
            SetWindowState(ConfigFlags.VSyncHint);
        else
            ClearWindowState(ConfigFlags.VSyncHint);
        SetTargetFPS(pacing.FramesPerSecond);
        _appliedPacing = pacing;
    }

    private void UpdateScreen()
    {
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        Screen.Dpi = 96f * GetWindowScaleDPI().X;
        Screen.RefreshRate = Math.Max(0, GetMonitorRefreshRate(GetCurrentMonitor()));
        Screen.Mode = CurrentMode();
        // The size to come back to from full screen: the window's own, not one a mode left behind this frame.
        if (Screen.Mode == WindowMode.Windowed)
            _windowedSize = (GetScreenWidth(), GetScreenHeight());
    }

    private static WindowMode CurrentMode() =>
        IsWindowFullscreen() ? WindowMode.FullScreen
        : IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
        : WindowMode.Windowed;
}
