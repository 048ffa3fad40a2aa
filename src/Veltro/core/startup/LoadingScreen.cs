using System.Collections;
using Veltro.Engine.Localization;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// The start-up screen: runs the loading queue (the production scene, then the managers' contracts),
/// shows its weighted progress and status, and when the bar is full hands over behind a fade.
/// </summary>
public sealed partial class LoadingScreen : SceneComponent
{
    public const string DefaultLoadingTerm = "STR_LOADING_DEFAULT";

    /// <summary>Designer-set: the scene with the managers, modules, screens and systems.</summary>
    public string _prodSceneName = "";

    /// <summary>Designer-set: the full-screen background; its image's sprite gives the picture's size.</summary>
    public RectTransform? _background;

    /// <summary>Designer-set: the filled image whose fill amount is the bar.</summary>
    public Image? _progressValue;

    /// <summary>Designer-set: the status label.</summary>
    public Text? _loadingText;

    /// <summary>Seconds the fake progress would take over the whole weight, for tasks that report no progress.</summary>
    public float _fakeProgressAnimationTotalTime = 40;

    private LoadingQueue? _queue;
    private int _maxTaskWeight;
    private float _startAt;
    private float _queueProgress;
    private float _queueProgressNormalized;
    private float _progressCurrent = -1;
    private float _progressNext;
    private string _loadingTextDefaultLocale = DefaultLoadingTerm;
    private bool _isLoadingComplete;
    private Routine? _fakeProgressAnimation;
    private string? _failure;

    /// <summary>1 once loading is complete; otherwise the running tasks' progress (at least 0), or 0 without a queue.</summary>
    public float LoadingProgress => _isLoadingComplete ? 1 : _queue is null ? 0 : Math.Max(_queue.ProgressCurrentTasks, 0);

    /// <summary>The running tasks' status term, or "" without a queue.</summary>
    public string LoadingText => _queue is null ? "" : _queue.LoadingText ?? "";

    /// <summary>The bar value once only <paramref name="weight"/> remains.</summary>
    public float GetProgress(int weight)
    {
        _queueProgress = (_maxTaskWeight - weight) / (float)_maxTaskWeight;
        _queueProgressNormalized = (1 - _startAt) * _queueProgress;
        return _startAt + _queueProgressNormalized;
    }

    /// <summary>Abandons the queue and runs the completion steps at once.</summary>
    public void StopQueue()
    {
        _isLoadingComplete = false;
        if (_queue is null)
            return;
        _queue.StopImmediately();
        _queue.Clear();
        QueueComplete();
    }

    protected override void Start()
    {
        // Each step waits for a frame or two: frames as fast as they come until the lobby takes over.
        FrameRate.Unpaced = true;
        FitBackground();
        _loadingTextDefaultLocale = DefaultLoadingTerm;
        _queue = new LoadingQueue(1, TaskQueueMode.StopOnError);
        _queue.TaskDone += QueueOnTaskDone;
        _queue.Add(new SceneLoadingTask(_prodSceneName));
        _queue.Add(new RegisterManagersTask());
        _queue.Complete += OnQueueComplete;
        _queue.Error += OnQueueError;
        _startAt = 0;
        _maxTaskWeight = _queue.WeightRunning + _queue.WeightQueued;
        if (_progressValue is not null)
            _progressValue.FillAmount = _startAt;
        _queue.Start();
    }

    protected override void Update()
    {
        if (_progressValue is null)
            return;
        if (_progressValue.FillAmount == 1f)
        {
            if (!_isLoadingComplete)
                QueueComplete();
            return;
        }
        if (_queue is null)
            return;
        var p = _queue.ProgressCurrentTasks;
        var done = GetProgress(_queue.WeightRunning + _queue.WeightQueued);
        var advanced = done > _progressCurrent;
        if (advanced)
        {
            _progressCurrent = done;
            _progressNext = GetProgress(_queue.WeightQueued);
            if (p < 0)
                FakeProgressAnimate(_progressCurrent, _progressNext, _fakeProgressAnimationTotalTime * _queue.WeightRunning / _maxTaskWeight);
        }
        var value = p >= 0 ? _progressCurrent + p * (_progressNext - _progressCurrent)
            : advanced ? _progressCurrent : _progressValue.FillAmount;
        // A task whose own progress dips must not pull the bar back.
        _progressValue.FillAmount = Math.Max(value, _progressValue.FillAmount);
        if (_loadingText is not null)
            _loadingText.Value = Localization.Get(_queue.LoadingText ?? _loadingTextDefaultLocale);
    }

    private void FitBackground()
    {
        var sprite = _background?.Node.GetComponent<Image>()?.Sprite;
        if (_background is null || sprite is null || sprite.Height == 0)
            return;
        _background.SetSizeWithCurrentAnchors(horizontal: true, Veltro.Engine.Device.Screen.Height / (float)sprite.Height * sprite.Width);
    }

    private void FakeProgressAnimate(float from, float to, float time)
    {
        StopFakeProgressAnimate();
        _fakeProgressAnimation = StartRoutine(FakeProgress(from, to, time));
    }

    private void StopFakeProgressAnimate()
    {
        StopRoutine(_fakeProgressAnimation);
        _fakeProgressAnimation = null;
    }

    private IEnumerator FakeProgress(float from, float to, float time)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            if (_progressValue is not null)
                _progressValue.FillAmount = from + (to - from) * Math.Clamp(elapsed / time, 0f, 1f);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        if (_progressValue is not null)
            _progressValue.FillAmount = to;
        _fakeProgressAnimation = null;
    }
}
