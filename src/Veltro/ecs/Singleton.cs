using System.Reflection;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace RxECS;

/// <summary>
/// A scene component with one instance per game (per engine loop), found in the loaded scenes or created on a
/// node of its own (named after the class) that survives scene unloads.
/// </summary>
public abstract class Singleton<T> : SceneComponent where T : Singleton<T>, new()
{
    private static readonly Lock m_Lock = new();

    // The state belongs to one engine run: a fresh engine (a new loop) starts with a fresh singleton.
    private static readonly LoopLocal<RunState> m_Run = new(static () => new RunState());

    /// <summary>The instance, created on first use; null (with a warning) once the application quits or an instance was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            lock (m_Lock)
            {
                var run = m_Run.Value;
                if (run.ShuttingDown)
                {
                    EngineLog.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                    return null;
                }
                if (run.Instance is null || run.Instance.IsDestroyed)
                    run.Instance = SceneManager.FindFirst<T>() ?? Create();
                return run.Instance;
            }
        }
    }

    /// <summary>True once the instance of this engine run has gone (quit or destroyed); <see cref="Instance"/> would then warn.</summary>
    public static bool IsShutDown
    {
        get
        {
            lock (m_Lock)
                return m_Run.ValueOrDefault is { ShuttingDown: true };
        }
    }

    private static T Create()
    {
        var suffix = typeof(T).GetCustomAttribute<SingletonNodeNameAttribute>(inherit: true)?.Suffix;
        var node = new SceneNode(suffix is null ? typeof(T).Name : typeof(T).FullName + suffix);
        var instance = node.AddComponent<T>();
        SceneManager.DontDestroyOnLoad(node);
        return instance;
    }

    protected override void OnApplicationQuit() => ShutDown();

    protected override void OnDestroy() => ShutDown();

    private static void ShutDown()
    {
        lock (m_Lock)
            m_Run.Value.ShuttingDown = true;
    }

    private sealed class RunState
    {
        public bool ShuttingDown;
        public T? Instance;
    }
}
