using Quillon.Utils;
using Veltro.Engine.Animation;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>
/// Steps a clip of the node's <see cref="ClipAnimation"/> frame by frame at 30 frames a second of
/// unscaled time, sampling each frame once, so the clip plays the same whatever the frame rate.
/// </summary>
public sealed class GentleAnimation : SceneComponent, IDisposable, IPoolable
{
    /// <summary>Seconds per stepped frame: one thirtieth of a second.</summary>
    public const float FrameDuration = 0.033333331f;

    private ClipAnimation? _animation;
    private AnimationState? _clipState;
    private int _framesCount;
    private int _currentFrame;
    private float _changeFrameDuration;
    private Action<string?>? _onFinish;
    private Action<string?>? _onPercentPlayed;
    private float _onPercentPlayedValue;

    /// <summary>The stepped frame the clip is at (0 when idle).</summary>
    public int CurrentFrame => _currentFrame;

    /// <summary>Frames the clip playing is stepped in: floor(length / frame duration).</summary>
    public int FramesCount => _framesCount;

    public bool IsPlaying => _clipState is not null;

    public void Play(string clipName, Action<string?>? onFinish) => Play(Animation?[clipName], onFinish);

    /// <summary>Plays the clip at <paramref name="index"/> of the clip animation's list.</summary>
    public void PlayClipByIndex(int index, Action<string?>? onFinish) =>
        Play(Animation?.GetClipByIndex(index), onFinish);

    /// <summary>Starts stepping <paramref name="state"/> from frame 0; with no state finishes at once (with no name).</summary>
    public void Play(AnimationState? state, Action<string?>? onFinish)
    {
        if (state is null)
        {
            onFinish?.Invoke(null);
            return;
        }
        _clipState = state;
        _currentFrame = 0;
        _framesCount = (int)MathF.Floor(state.Length / FrameDuration);
        _changeFrameDuration = FrameDuration;
        _onFinish = onFinish;
        SampleAnimFrame();
    }

    /// <summary>Calls <paramref name="callback"/> once when <paramref name="fraction"/> (0..1) of the frames has played.</summary>
    public void SetOnPercentPlayed(Action<string?>? callback, float fraction)
    {
        _onPercentPlayed = callback;
        _onPercentPlayedValue = fraction;
    }

    /// <summary>Forgets the clip and both callbacks without calling them.</summary>
    public void Stop()
    {
        _clipState = null;
        _onFinish = null;
        _onPercentPlayed = null;
    }

    /// <summary>Applies the current frame once: the state is enabled at weight 1, sampled, disabled again.</summary>
    public void SampleAnimFrame()
    {
        if (_clipState is null || Animation is null)
        {
            EngineLog.Warning("Call SampleAnimFrame before initialization", this);
            return;
        }
        _clipState.NormalizedTime = _framesCount > 0 ? (float)_currentFrame / _framesCount : 1f;
        _clipState.Weight = 1f;
        _clipState.Enabled = true;
        Animation.Sample();
        _clipState.Enabled = false;
    }

    public void Dispose() => ResetFields();

    public void OnSpawn()
    {
    }

    public void OnUnspawn() => ResetFields();

    protected override void Awake() => _animation = GetComponent<ClipAnimation>();

    protected override void Update()
    {
        if (_clipState is null || Animation is null)
            return;
        _changeFrameDuration -= Time.UnscaledDeltaTime;
        if (_changeFrameDuration > Time.SmoothDeltaTime * 0.5f)
            return;
        _currentFrame++;
        _changeFrameDuration = FrameDuration;
        if (_currentFrame > _framesCount)
        {
            var finish = _onFinish;
            var name = _clipState.Name;
            _clipState = null;
            _onFinish = null;
            finish?.Invoke(name);
            return;
        }
        SampleAnimFrame();
        if (_onPercentPlayed is { } percent && (float)_currentFrame / _framesCount >= _onPercentPlayedValue)
        {
            _onPercentPlayed = null;
            percent(_clipState.Name);
        }
    }

    protected override void OnDestroy() => ResetFields();

    private ClipAnimation? Animation => _animation is { IsDestroyed: false } ? _animation : _animation = GetComponent<ClipAnimation>();

    private void ResetFields()
    {
        _clipState = null;
        _framesCount = 0;
        _currentFrame = 0;
        _changeFrameDuration = 0f;
        _onFinish = null;
        _onPercentPlayed = null;
        _onPercentPlayedValue = 0f;
    }
}
