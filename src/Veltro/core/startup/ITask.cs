namespace Quillon.HyperCasualTemplate;

/// <summary>A unit of work a <see cref="TaskQueue{TTask}"/> runs; it reports its outcome through its callbacks.</summary>
public interface ITask<T> where T : ITask<T>
{
    /// <summary>Invoked with the task itself when it has finished.</summary>
    Action<T>? Complete { get; set; }

    /// <summary>Invoked with the task itself when it has failed.</summary>
    Action<T>? Error { get; set; }

    void Start();

    void Stop();
}
