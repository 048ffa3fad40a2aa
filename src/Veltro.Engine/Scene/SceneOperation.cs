using System.Runtime.CompilerServices;

namespace Veltro.Engine.Scene;

/// <summary>
/// A scene load or unload under way. A load reports progress up to 0.9 while
/// <see cref="AllowSceneActivation"/> is false, then activates, reports 1 and completes.
/// </summary>
public sealed class SceneOperation
{
    private readonly TaskCompletionSource _done = new();

    internal SceneOperation(string sceneName, bool isLoad, bool additive)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
        Additive = additive;
    }

    public string SceneName { get; }
    public bool IsLoad { get; }
    public bool Additive { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The loaded scene once it exists (before activation), or the scene being unloaded.</summary>
    public Scene? Scene { get; internal set; }

    internal int Step { get; set; }

    /// <summary>Raised once, in the frame the operation finishes.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Finish()
    {
        Progress = 1;
        IsDone = true;
        Completed?.Invoke(this);
        _done.TrySetResult();
    }

    public Task AsTask() => _done.Task;

    public TaskAwaiter GetAwaiter() => _done.Task.GetAwaiter();
}
