namespace Quillon.HyperCasualTemplate;

/// <summary>The start-up task queue: task weights for the bar, the running tasks' progress and status text.</summary>
public sealed class LoadingQueue : TaskQueue<ILoadingTask>
{
    public LoadingQueue(int maxThreads, TaskQueueMode mode) : base(maxThreads, mode)
    {
    }

    /// <summary>Raised with each task that finished, before the queue moves on.</summary>
    public event Action<ILoadingTask>? TaskDone;

    public int Weight => WeightRunning + WeightQueued;

    public int WeightRunning => SumWeights(Running);

    public int WeightQueued => SumWeights(Queued);

    /// <summary>Mean progress of the running tasks that report one; −1 when nothing runs or none reports.</summary>
    public float ProgressCurrentTasks
    {
        get
        {
            var running = Running;
            var sum = 0f;
            var count = 0;
            for (var i = 0; i < running.Count; i++)
            {
                var progress = running[i].Progress;
                if (progress >= 0)
                {
                    sum += progress;
                    count++;
                }
            }
            return count == 0 ? -1 : sum / count;
        }
    }

    /// <summary>The first status term of the running tasks, in running order, or null.</summary>
    public string? LoadingText
    {
        get
        {
            var running = Running;
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i].LoadingText is { } text)
                    return text;
            }
            return null;
        }
    }

    protected override void OnTaskComplete(ILoadingTask task)
    {
        TaskDone?.Invoke(task);
        base.OnTaskComplete(task);
    }

    private static int SumWeights(IReadOnlyList<ILoadingTask> tasks)
    {
        var sum = 0;
        for (var i = 0; i < tasks.Count; i++)
            sum += tasks[i].Weight;
        return sum;
    }
}
