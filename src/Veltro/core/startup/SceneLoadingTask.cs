using R3;
using Veltro.Engine.Scene;

namespace Quillon.HyperCasualTemplate;

/// <summary>Loads a scene additively; activation is allowed as soon as the load is held at 0.9.</summary>
public sealed class SceneLoadingTask : ILoadingTask
{
    private readonly string _loadingSceneName;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private SceneOperation? _asyncLoader;

    public SceneLoadingTask(string loadingSceneName)
    {
        ArgumentNullException.ThrowIfNull(loadingSceneName);
        _loadingSceneName = loadingSceneName;
    }

    public Action<ILoadingTask>? Complete { get; set; }
    public Action<ILoadingTask>? Error { get; set; }
    public bool SendLoadingEvent { get; set; }
    public string? ErrorMsg { get; private set; }
    public int Weight => 1;
    public string ErrorCode => "SLT";
    public float Progress => _asyncLoader?.Progress ?? 0;
    public string? LoadingText => "STR_LOADING_SCENE";

    /// <summary>Runs its first step now, then one step per frame in the update phase until the load is done.</summary>
    public void Start()
    {
        if (!Step())
            return;
        _lifetimeDisposables.Add(Observable.EveryUpdate().Subscribe(this, static (_, task) => task.Step()));
    }

    /// <summary>Ends the per-frame steps.</summary>
    public void Stop() => _lifetimeDisposables.Clear();

    /// <summary>One step of the loader; false once there is nothing more to do.</summary>
    private bool Step()
    {
        if (_asyncLoader is null)
        {
            try
            {
                _asyncLoader = SceneManager.LoadSceneAsync(_loadingSceneName, additive: true);
            }
            catch (ArgumentException)
            {
                Fail();
                return false;
            }
            _asyncLoader.AllowSceneActivation = false;
            _asyncLoader.Completed += OnSceneLoaded;
        }
        if (_asyncLoader.IsDone)
        {
            _lifetimeDisposables.Clear();
            return false;
        }
        if (_asyncLoader.Progress == 0.9f)
            _asyncLoader.AllowSceneActivation = true;
        return true;
    }

    private void OnSceneLoaded(SceneOperation operation)
    {
        operation.Completed -= OnSceneLoaded;
        _lifetimeDisposables.Clear();
        if (operation.IsDone)
            Complete?.Invoke(this);
        else
            Fail();
    }

    private void Fail()
    {
        _lifetimeDisposables.Clear();
        ErrorMsg = $"Can't load scene: {_loadingSceneName}";
        Error?.Invoke(this);
    }
}
