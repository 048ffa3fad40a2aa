namespace Quillon.HyperCasualTemplate;

/// <summary>When a <see cref="TaskQueue{TTask}"/> stops by itself.</summary>
public enum TaskQueueMode
{
    /// <summary>Runs every task; failures are dropped and never raised.</summary>
    RunAll = 0,

    /// <summary>Stops at the first finished task and raises completion with it.</summary>
    StopOnComplete = 1,

    /// <summary>Stops at the first failed task and raises the error with it.</summary>
    StopOnError = 2,
}
