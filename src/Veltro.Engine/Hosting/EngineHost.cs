using Veltro.Engine.Audio;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Hosting;

/// <summary>
/// Owns the engine loop and the devices around it. Booting runs the before-first-scene hooks, loads
/// build index 0, and runs the after-first-scene hooks once it has loaded.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private bool _disposed;

    protected EngineHost(SceneCatalog? catalog)
    {
        Loop = new EngineLoop();
        Loop.Module<SceneLoop>().UseCatalog(catalog ?? new SceneCatalog());
    }

    public EngineLoop Loop { get; }
    public ScreenState Screen => Loop.Screen;
    public InputState Input => Loop.Input;

    /// <summary>The device audio sources play on (silent by default); set it before booting.</summary>
    public IAudioDevice AudioDevice
    {
        get => Loop.Module<AudioSystem>().Device;
        set => Loop.Module<AudioSystem>().Device = value;
    }

    /// <summary>Static start-up hooks that run before the first scene loads.</summary>
    public List<Action> BeforeFirstScene { get; } = new();

    /// <summary>Static start-up hooks that run just after the first scene has loaded.</summary>
    public List<Action> AfterFirstScene { get; } = new();

    /// <summary>True once a quit was asked for (by the game through <see cref="Application.Quit"/> or the window).</summary>
    public bool QuitRequested => Loop.Module<ApplicationState>().QuitRequested;

    /// <summary>Runs the start-up hooks and starts loading scene 0 (if the catalog has one).</summary>
    public void Boot()
    {
        RunHooks(BeforeFirstScene);
        if (Loop.Module<SceneLoop>().Scenes.Catalog.Count == 0)
        {
            RunHooks(AfterFirstScene);
            return;
        }
        var operation = SceneManager.LoadSceneAsync(0);
        operation.Completed += _ => RunHooks(AfterFirstScene);
    }

    public void RequestQuit() => Loop.Module<ApplicationState>().Quit();

    /// <summary>Ticks one frame of <paramref name="realSeconds"/>.</summary>
    public void Tick(float realSeconds) => Loop.Tick(realSeconds);

    private static void RunHooks(List<Action> hooks)
    {
        foreach (var hook in hooks)
        {
            try
            {
                hook();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    /// <summary>Tells components the application quits, then tears the loop down.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        try
        {
            Loop.NotifyQuit();
            OnShutdown();
        }
        finally
        {
            Loop.Dispose();
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases the host's devices; the loop is still alive here.</summary>
    protected virtual void OnShutdown()
    {
    }
}
