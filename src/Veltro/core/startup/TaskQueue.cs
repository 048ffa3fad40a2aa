using Veltro.Engine.Loop;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// Runs queued tasks, at most a given number at once (all on the main thread, interleaved by frames),
/// and raises completion when the last one has finished or an error or completion stops it by mode.
/// </summary>
public class TaskQueue<TTask> where TTask : class, ITask<TTask>
{
    private readonly List<TTask> _queuedTasks = new();
    private readonly List<TTask> _runningTasks = new();
    private readonly List<int> _runningTasksTimeStart = new();
    private readonly int _maxThreads;
    private readonly TaskQueueMode _mode;
    private readonly Action<TTask> _onTaskComplete;
    private readonly Action<TTask> _onTaskError;
    private bool _running;

    public TaskQueue() : this(1, TaskQueueMode.RunAll)
    {
    }

    /// <summary>A queue running up to <paramref name="maxThreads"/> tasks at once (1 when less than 2).</summary>
    public TaskQueue(int maxThreads, TaskQueueMode mode)
    {
        _maxThreads = maxThreads >= 2 ? maxThreads : 1;
        _mode = mode;
        _onTaskComplete = OnTaskComplete;
        _onTaskError = OnTaskError;
    }

    /// <summary>Raised when the queue ran out of tasks (with null) or stopped at a finished task by mode (with it).</summary>
    public event Action<TTask?>? Complete;

    /// <summary>Raised in <see cref="TaskQueueMode.StopOnError"/> with the task that failed.</summary>
    public event Action<TTask>? Error;

    public int TaskCount => _runningTasks.Count + _queuedTasks.Count;
    public int RunningTasks => _runningTasks.Count;
    public int QueuedTasks => _queuedTasks.Count;
    public bool IsRunning => _running;

    protected IReadOnlyList<TTask> Running => _runningTasks;
    protected IReadOnlyList<TTask> Queued => _queuedTasks;

    /// <summary>Starts running waiting tasks; does nothing on a running queue.</summary>
    public void Start()
    {
        if (_running)
            return;
        _running = true;
        CheckQueue();
    }

    /// <summary>Starts nothing new; running tasks go on, and their finishing raises no completion.</summary>
    public void Stop() => _running = false;

    /// <summary>Stops every running task (without hearing from it again) and the queue.</summary>
    public void StopImmediately()
    {
        StopRunningTasks();
        _running = false;
    }

    /// <summary>Drops the waiting tasks and stops the running ones; the running flag stays as it is.</summary>
    public void Clear()
    {
        _queuedTasks.Clear();
        StopRunningTasks();
    }

    public virtual TTask Add(TTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _queuedTasks.Add(task);
        CheckQueue();
        return task;
    }

    /// <summary>Queues the task to start before every waiting one.</summary>
    public virtual TTask AddFront(TTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _queuedTasks.Insert(0, task);
        CheckQueue();
        return task;
    }

    /// <summary>Takes a waiting task off the queue, or stops a running one and starts the next.</summary>
    public void Remove(TTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (_queuedTasks.Remove(task))
            return;
        var index = _runningTasks.IndexOf(task);
        if (index < 0)
            return;
        Detach(task);
        RemoveRunningAt(index);
        task.Stop();
        CheckQueue();
    }

    public List<TTask> GetRunningTasks() => new(_runningTasks);

    /// <summary>The running tasks, then the waiting ones.</summary>
    public List<TTask> GetAllTasks()
    {
        var all = new List<TTask>(_runningTasks);
        all.AddRange(_queuedTasks);
        return all;
    }

    /// <summary>Start times of the running tasks (real milliseconds since start-up), by running index.</summary>
    public IReadOnlyList<int> GetRunningTasksTimeStart() => _runningTasksTimeStart;

    protected virtual void OnTaskComplete(TTask task)
    {
        var index = _runningTasks.IndexOf(task);
        if (index < 0)
            return;
        Detach(task);
        RemoveRunningAt(index);
        if (_mode == TaskQueueMode.StopOnComplete)
        {
            StopImmediately();
            Complete?.Invoke(task);
        }
        else
        {
            CheckQueue();
        }
    }

    private void OnTaskError(TTask task)
    {
        var index = _runningTasks.IndexOf(task);
        if (index < 0)
            return;
        Detach(task);
        RemoveRunningAt(index);
        if (_mode == TaskQueueMode.StopOnError)
        {
            StopImmediately();
            Error?.Invoke(task);
        }
        else
        {
            CheckQueue();
        }
    }

    private void CheckQueue()
    {
        while (_running)
        {
            if (_queuedTasks.Count > 0 && _runningTasks.Count < _maxThreads)
            {
                StartNext();
                continue;
            }
            if (_runningTasks.Count == 0)
            {
                _running = false;
                Complete?.Invoke(null);
            }
            return;
        }
    }

    private void StartNext()
    {
        var task = _queuedTasks[0];
        _queuedTasks.RemoveAt(0);
        task.Complete += _onTaskComplete;
        task.Error += _onTaskError;
        _runningTasks.Add(task);
        _runningTasksTimeStart.Add(NowMilliseconds());
        task.Start();
    }

    private void StopRunningTasks()
    {
        var running = _runningTasks.ToArray();
        _runningTasks.Clear();
        _runningTasksTimeStart.Clear();
        foreach (var task in running)
        {
            Detach(task);
            task.Stop();
        }
    }

    private void RemoveRunningAt(int index)
    {
        _runningTasks.RemoveAt(index);
        _runningTasksTimeStart.RemoveAt(index);
    }

    private void Detach(TTask task)
    {
        task.Complete -= _onTaskComplete;
        task.Error -= _onTaskError;
    }

    private static int NowMilliseconds() =>
        EngineLoop.Current is null ? 0 : (int)((long)(Time.RealtimeSinceStartup * 1000) & 0x7FFFFFFF);
}
