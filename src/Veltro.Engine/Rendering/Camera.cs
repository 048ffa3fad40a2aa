using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Rendering;

/// <summary>
/// Looks along its node's forward axis and draws what its culling mask lets through, to the screen
/// or to <see cref="TargetTexture"/>. Screen points are pixels with the origin at the top left, as in
/// the input state.
/// </summary>
public sealed partial class Camera : SceneComponent
{
    private float _fieldOfView = 60f;
    private float _nearClipPlane = 0.3f;
    private float _farClipPlane = 1000f;
    private float _orthographicSize = 5f;

    /// <summary>The camera marked <see cref="IsMain"/> that was enabled first; without one, the first enabled camera that draws to the screen.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderRegistry.Current.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].IsMain)
                    return cameras[i];
            }
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].TargetTexture is null)
                    return cameras[i];
            }
            return null;
        }
    }

    /// <summary>Marks the game's main camera (the one <see cref="Main"/> returns).</summary>
    public bool IsMain { get; set; }

    /// <summary>Vertical field of view in degrees, in (0, 180).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0 and < 180
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera '{Name}': field of view must lie between 0 and 180 degrees.");
    }

    /// <summary>Distance in metres of the near clipping plane; greater than 0 and than the far plane's.</summary>
    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera '{Name}': the near clipping plane must be in front of the camera (> 0 m).");
    }

    /// <summary>Distance in metres of the far clipping plane.</summary>
    public float FarClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera '{Name}': the far clipping plane must be in front of the camera (> 0 m).");
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in metres when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera '{Name}': the orthographic size must be positive.");
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Colour the view is cleared to with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Draw order among cameras: lower depth draws first, higher draws over it.</summary>
    public float Depth { get; set; }

    /// <summary>Bit mask of the layers drawn (bit n = layer n); all layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Offscreen target to draw into instead of the screen; null draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// For a camera that draws to the screen: an offscreen image (another camera's target) stretched over the
    /// whole screen before this camera clears and draws, so it shows with <see cref="CameraClearFlags.DepthOnly"/> or <see cref="CameraClearFlags.Nothing"/>.
    /// </summary>
    public RenderTexture? BackgroundTexture { get; set; }

    /// <summary>Width in pixels of what the camera draws to: its target texture or the screen.</summary>
    public int PixelWidth => TargetTexture?.Width ?? EngineLoop.RequireCurrent().Screen.Width;

    /// <summary>Height in pixels of what the camera draws to: its target texture or the screen.</summary>
    public int PixelHeight => TargetTexture?.Height ?? EngineLoop.RequireCurrent().Screen.Height;

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>True when this camera draws nodes of <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    protected override void OnEnable() => RenderRegistry.Current.Add(this);

    protected override void OnDisable() => RenderRegistry.Current.Remove(this);

    /// <summary>Calls OnPreRender on every component of this node that has it.</summary>
    internal void RunPreRender()
    {
        var components = Node.Components;
        var loop = EngineLoop.RequireCurrent();
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled && (component.Hooks & ComponentHooks.PreRender) != 0)
                loop.Guard(component, static c => c.CallPreRender());
        }
    }
}
