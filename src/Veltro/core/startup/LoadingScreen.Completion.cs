using Hollin.Common;
using Quillon.Gui;
using Quillon.Utils;
using Veltro.Engine.Logging;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Quillon.HyperCasualTemplate;

public sealed partial class LoadingScreen
{
    /// <summary>Seconds of the fade from the full bar to the lobby: long enough to read as a change, short enough not to wait for.</summary>
    public const float FadeSeconds = 0.35f;

    private bool _handedOver;

    private void QueueOnTaskDone(ILoadingTask task) => QuillonLog.Log("QueueOnTaskDone " + task.GetType().Name);

    private void OnQueueComplete(ILoadingTask? task) => QuillonLog.Log("OnQueueComplete");

    private void OnQueueError(ILoadingTask failedTask)
    {
        // Set before QueueComplete, which reads it for the log. A null ErrorMsg falls back to the
        // code, as in "Loading step SLT failed."
        _failure = failedTask.ErrorMsg ?? $"Loading step {failedTask.ErrorCode} failed.";
        _isLoadingComplete = false;
        QueueComplete();
    }

    /// <summary>Drops the queue and asks the screen manager to fade in; the hand-over runs when the fade has finished.</summary>
    private void QueueComplete()
    {
        _isLoadingComplete = true;
        if (_queue is not null)
        {
            _queue.Complete -= OnQueueComplete;
            _queue.Error -= OnQueueError;
            _queue.TaskDone -= QueueOnTaskDone;
            _queue = null;
        }
        var gui = Modules.All.Resolve<CGUI>();
        var problem = _failure ?? (gui is null ? "Loading could not finish: no screen manager (CGUI) is registered to fade in." : null);
        if (problem is not null)
            EngineLog.Error("[LoadingScreen] " + problem);
        if (gui is null)
        {
            // Nothing can take over without a screen manager: keep the reason on the screen, at the usual pace.
            FrameRate.Unpaced = false;
            if (_loadingText is not null)
                _loadingText.Value = problem!;
            return;
        }
        gui.DoFadeIn.Execute((FadeSeconds, HandOver));
    }

    private void HandOver()
    {
        if (_handedOver)
            return;
        _handedOver = true;
        FrameRate.Unpaced = false;
        Broadcaster.Instance.Invoke(BroadcasterEventCodes.LoadingQueueFinished, default);
        var startup = SceneManager.GetSceneByBuildIndex(0);
        if (startup is null)
            EngineLog.Error("[LoadingScreen] The start-up scene (build index 0) is not loaded, so it cannot be unloaded.");
        else
            SceneManager.UnloadSceneAsync(startup);
    }
}
