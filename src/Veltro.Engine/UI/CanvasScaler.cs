using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Sets how many screen pixels a canvas unit covers, for the root canvas on its node.
/// Canvas units × scale factor = screen pixels. Changes apply at the next UI refresh (before events and drawing).
/// </summary>
public sealed class CanvasScaler : SceneComponent
{
    private CanvasScaleMode _scaleMode;
    private float _scaleFactor = 1f;
    private Vector2 _referenceResolution = new(800, 600);
    private float _match;
    private ScreenMatchMode _screenMatchMode;

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => UIChanges.Set(ref _scaleMode, value);
    }

    /// <summary>Screen pixels per canvas unit in constant-pixel-size mode; must be positive.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), $"Canvas scale factor on '{Name}' must be a positive number, got {value}.");
            _scaleFactor = value;
            UIChanges.Bump();
        }
    }

    /// <summary>The screen size in pixels the layout was designed for (scale-with-screen-size mode).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), $"Reference resolution on '{Name}' must be positive on both axes, got {value}.");
            _referenceResolution = value;
            UIChanges.Bump();
        }
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set => UIChanges.Set(ref _screenMatchMode, value);
    }

    /// <summary>0 matches the width, 1 the height, in between blends them (logarithmically); clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = Math.Clamp(value, 0f, 1f);
            UIChanges.Bump();
        }
    }

    /// <summary>The scale factor for a screen of the given size in pixels.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize)
            return _scaleFactor;
        var widthRatio = screenWidth / _referenceResolution.X;
        var heightRatio = screenHeight / _referenceResolution.Y;
        return _screenMatchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(widthRatio, heightRatio),
            ScreenMatchMode.Shrink => Math.Max(widthRatio, heightRatio),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), _match)),
        };
    }

    protected override void OnEnable() => UIChanges.Bump();

    protected override void OnDisable() => UIChanges.Bump();
}
