using System.Numerics;
using Quillon.Utils;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>
/// The compositor on the quality camera's node: the main camera draws into an offscreen target at the
/// level's downsampled size times the player's render scale, and this node's camera shows that target over the whole
/// screen. Re-initialised whenever the quality level or the render scale changes.
/// </summary>
public sealed class ImageEffects : SceneComponent
{
    public const string TargetName = "Main Camera RT";

    /// <summary>Whether the main camera draws; set on it every frame before drawing.</summary>
    public bool mainCameraEnabled = true;

    /// <summary>The camera whose view is composited; the engine's main camera when unset.</summary>
    public Camera? MainCamera;

    public IQualityManager? qualityManager;

    private RenderTexture? _mainCameraRT;
    private Camera? _imageEffectsCamera;
    private Camera? _prevMainCamera;
    private Vector2 _screenSize;
    private float _appliedScale = 1f;
    private bool _subscribed;
    private CancellationTokenSource? _enabled;

    /// <summary>The main camera's offscreen target, or null while there is none.</summary>
    public RenderTexture? MainCameraTarget => _mainCameraRT;

    protected override void Awake() => _imageEffectsCamera = Node.GetComponent<Camera>() ?? Node.AddComponent<Camera>();

    protected override void OnEnable()
    {
        _enabled = new CancellationTokenSource();
        SetUp(_enabled.Token).Forget("[ImageEffects] Waiting for the quality manager");
    }

    protected override void OnDisable()
    {
        _enabled?.Cancel();
        _enabled = null;
        Clear();
        if (_subscribed && qualityManager is not null)
            qualityManager.OnQualityChanged -= Initialize;
        _subscribed = false;
    }

    private async Task SetUp(CancellationToken cancellation)
    {
        var contract = await Modules.All.ResolveAsync<CQM>().FirstAsync(cancellation);
        qualityManager = contract.QualityManager.Value;
        if (qualityManager is not null && !_subscribed)
        {
            qualityManager.OnQualityChanged += Initialize;
            _subscribed = true;
        }
        Initialize();
    }

    /// <summary>Replaces the main camera's target by one of the current level's size; turns the compositor off when the level has no post-processing.</summary>
    public void Initialize()
    {
        Clear();
        var data = qualityManager?.CurrentQualityData;
        _appliedScale = qualityManager?.RenderScale ?? 1f;
        // A level without post-processing draws straight to the screen, unless the player draws it smaller.
        if (data is { PostProcessEnabled: false } && _appliedScale >= 1f)
        {
            // The main camera then draws straight to the screen; this component waits for the next level.
            _imageEffectsCamera!.Enabled = false;
            return;
        }
        MainCamera ??= Camera.Main;
        if (MainCamera is null)
            return;
        _screenSize = TargetSize();
        _mainCameraRT ??= new RenderTexture((int)_screenSize.X, (int)_screenSize.Y, 24, TargetName)
        {
            AntiAliasing = Math.Max(1, QualitySettings.AntiAliasing),
        };
        MainCamera.TargetTexture = _mainCameraRT;
        var camera = _imageEffectsCamera!;
        camera.Enabled = true;
        camera.CullingMask = 0;
        camera.ClearFlags = CameraClearFlags.Nothing;
        if (!Node.ActiveSelf)
            Node.SetActive(true);
        QuillonLog.Log("ImageEffects initialized.");
    }

    /// <summary>Detaches the offscreen target from the main camera, which then draws to the screen.</summary>
    public void ReleaseTargetTexture()
    {
        if (MainCamera is not null && ReferenceEquals(MainCamera.TargetTexture, _mainCameraRT))
            MainCamera.TargetTexture = null;
    }

    /// <summary>The size the target should have: the window's now, scaled down by the level's setting.</summary>
    private Vector2 TargetSize()
    {
        var scale = Scale(qualityManager?.CurrentQualityData?.GeneralDownsample ?? GeneralDownsample.Native) * (qualityManager?.RenderScale ?? 1f);
        return new Vector2(Math.Max(1, (int)(Screen.Width * scale)), Math.Max(1, (int)(Screen.Height * scale)));
    }

    // Also while the compositor is off, which runs no OnPreRender: a smaller render scale turns it on.
    protected override void Update()
    {
        if (qualityManager is { } quality && quality.RenderScale != _appliedScale)
            Initialize();
    }

    protected override void OnPreRender()
    {
        // The target follows the window: a resized window gets a picture of its own size, not a stretched one.
        if (_mainCameraRT is { } current && TargetSize() != new Vector2(current.Width, current.Height))
            Initialize();
        if (!ReferenceEquals(MainCamera, _prevMainCamera))
        {
            if (_prevMainCamera is not null && ReferenceEquals(_prevMainCamera.TargetTexture, _mainCameraRT))
                _prevMainCamera.TargetTexture = null;
            if (MainCamera is not null)
                MainCamera.TargetTexture = _mainCameraRT;
            _prevMainCamera = MainCamera;
        }
        var main = MainCamera;
        var camera = _imageEffectsCamera;
        if (main is null || camera is null)
            return;
        Transform.Position = main.Transform.Position;
        Transform.Rotation = main.Transform.Rotation;
        camera.Depth = main.Depth + 1;
        camera.FieldOfView = main.FieldOfView;
        camera.BackgroundTexture = _mainCameraRT;
        main.Enabled = mainCameraEnabled;
    }

    private void Clear()
    {
        if (_mainCameraRT is null)
            return;
        ReleaseTargetTexture();
        if (_imageEffectsCamera is not null && ReferenceEquals(_imageEffectsCamera.BackgroundTexture, _mainCameraRT))
            _imageEffectsCamera.BackgroundTexture = null;
        _mainCameraRT.Release();
        _mainCameraRT = null;
    }

    private static float Scale(GeneralDownsample downsample) => downsample switch
    {
        GeneralDownsample.Downsample4x4 => 0.25f,
        GeneralDownsample.Downsample2x2 => 0.5f,
        _ => 1f,
    };

    /// <summary>The colour scaled so its channels average 1, opaque; white for a colour that is (nearly) black.</summary>
    public static Color NormalizeColor(Color c)
    {
        var mean = (c.R + c.G + c.B) / 3f;
        return MathF.Abs(mean) < 1e-5f ? Color.White : new Color(c.R / mean, c.G / mean, c.B / mean, 1f);
    }
}
