using System.Numerics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Cameras;

/// <summary>
/// On the main camera's node: shows the live virtual camera (highest priority, then the one enabled
/// last) and blends over <see cref="BlendTime"/> when it changes. Runs in the AfterLateUpdate phase,
/// after the LateUpdates.
/// </summary>
public sealed class CameraBrain : SceneComponent
{
    private float _blendTime = 2f;
    private CameraPose _from;
    private VirtualCamera? _fromCamera;
    private float _blendElapsed;
    private float _blendDuration;
    private float _shakeAmplitude;
    private float _shakeDuration;
    private float _shakeElapsed;

    /// <summary>Seconds a change of camera takes (0 cuts).</summary>
    public float BlendTime
    {
        get => _blendTime;
        set => _blendTime = value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera brain '{Name}': blend time cannot be negative.");
    }

    public CameraBlendStyle BlendStyle { get; set; } = CameraBlendStyle.EaseInOut;

    /// <summary>Blends on unscaled time, so camera moves go on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The virtual camera shown (or being blended to).</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>The camera a running blend comes from (null when not blending or blending from a mid-blend pose).</summary>
    public VirtualCamera? BlendingFrom => IsBlending ? _fromCamera : null;

    public bool IsBlending => _blendElapsed < _blendDuration;

    /// <summary>Progress of the running blend, 0..1 (1 when not blending).</summary>
    public float BlendProgress => IsBlending ? _blendElapsed / _blendDuration : 1f;

    protected override void OnEnable() => VirtualCameraRegistry.Current.Add(this);

    protected override void OnDisable()
    {
        VirtualCameraRegistry.Current.Remove(this);
        ActiveVirtualCamera = null;
        _blendDuration = 0;
    }

    /// <summary>
    /// Shakes the view for <paramref name="seconds"/>: a jitter of up to <paramref name="amplitude"/> metres
    /// each way, sideways and up, that dies away. A stronger shake replaces a weaker one still running.
    /// </summary>
    public void Shake(float amplitude, float seconds)
    {
        if (amplitude <= 0 || seconds <= 0 || amplitude < ShakeAmplitudeLeft)
            return;
        _shakeAmplitude = amplitude;
        _shakeDuration = seconds;
        _shakeElapsed = 0;
    }

    /// <summary>Whether a shake is still running.</summary>
    public bool IsShaking => _shakeElapsed < _shakeDuration;

    /// <summary>Picks the live camera, advances the blend by <paramref name="seconds"/> and moves this node (and its camera's field of view).</summary>
    internal void Step(float seconds)
    {
        var live = VirtualCameraRegistry.Current.Live();
        if (live != ActiveVirtualCamera)
            Switch(live);
        if (ActiveVirtualCamera is null)
            return;
        var target = ActiveVirtualCamera.Pose;
        CameraPose pose;
        if (IsBlending)
        {
            _blendElapsed = Math.Min(_blendDuration, _blendElapsed + seconds);
            // The outgoing camera keeps moving while it is still enabled.
            if (_fromCamera is { IsActiveAndEnabled: true })
                _from = _fromCamera.Pose;
            pose = CameraPose.Lerp(_from, target, Ease(_blendElapsed / _blendDuration));
        }
        else
        {
            pose = target;
        }
        if (IsShaking)
        {
            _shakeElapsed = Math.Min(_shakeDuration, _shakeElapsed + seconds);
            pose = pose with { Position = pose.Position + Vector3.Transform(ShakeOffset(), pose.Rotation) };
        }
        Apply(pose);
    }

    private void Switch(VirtualCamera? live)
    {
        var previous = ActiveVirtualCamera;
        ActiveVirtualCamera = live;
        // A camera that went with its level (a level reloaded) is no view to blend from: the new one cuts in,
        // instead of the view sweeping in from wherever the old bus was, under the world after a fall.
        if (previous is null || previous.IsDestroyed || live is null || BlendStyle == CameraBlendStyle.Cut || _blendTime <= 0)
        {
            _blendDuration = 0;
            _blendElapsed = 0;
            return;
        }
        // Start from what the camera shows now, which is mid-way if a blend was running.
        _from = CurrentPose();
        _fromCamera = IsBlending ? null : previous;
        _blendElapsed = 0;
        _blendDuration = _blendTime;
    }

    private CameraPose CurrentPose() =>
        new(Transform.Position, Transform.Rotation, GetComponent<Camera>()?.FieldOfView ?? ActiveVirtualCamera?.FieldOfView ?? 60f);

    private void Apply(in CameraPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (GetComponent<Camera>() is { } camera)
            camera.FieldOfView = pose.FieldOfView;
    }

    private float ShakeAmplitudeLeft => IsShaking ? _shakeAmplitude * (1 - _shakeElapsed / _shakeDuration) : 0;

    // Two unrelated frequencies give a jitter that does not repeat within a shake; it fades out linearly.
    private Vector3 ShakeOffset() =>
        new Vector3(MathF.Sin(_shakeElapsed * 83f), MathF.Sin(_shakeElapsed * 61f + 1.7f), 0) * ShakeAmplitudeLeft;

    private float Ease(float t) => BlendStyle == CameraBlendStyle.Linear ? t : t * t * (3 - 2 * t);
}
