namespace Quillon.HyperCasualTemplate;

/// <summary>A step of the start-up loading, with its share of the bar and its status text.</summary>
public interface ILoadingTask : ITask<ILoadingTask>
{
    /// <summary>Integer share of the whole loading.</summary>
    int Weight { get; }

    /// <summary>Set by the task when it fails.</summary>
    string? ErrorMsg { get; }

    /// <summary>A short fixed text naming the task.</summary>
    string ErrorCode { get; }

    /// <summary>The task's own progress in 0…1; negative when it reports none.</summary>
    float Progress { get; }

    /// <summary>Localisation term of the status text while the task runs, or null.</summary>
    string? LoadingText { get; }

    bool SendLoadingEvent { get; set; }
}
