using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// A root canvas of the GUI: kept across scene loads once it has a scaler; in constant-pixel-size mode
/// its first frame scales the canvas to the screen width against 1080 pixels.
/// </summary>
public abstract class CanvasBase : SceneComponent
{
    /// <summary>The screen width, in pixels, at which constant-pixel-size canvases draw at scale 1.</summary>
    public const float DesignWidth = 1080f;

    private CanvasScaler? _canvasScaler;
    private RectTransform? _canvasTransform;

    public CanvasScaler? CanvasScaler => _canvasScaler;

    public RectTransform CanvasRectTransform => _canvasTransform ??= Node.RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a UI node.");

    public Rect CanvasRect => CanvasRectTransform.Rect;

    public Canvas? CanvasObject { get; private set; }

    protected override void Awake()
    {
        _canvasTransform = Node.RectTransform;
        _canvasScaler = GetComponent<CanvasScaler>();
        CanvasObject = GetComponent<Canvas>();
        if (_canvasScaler is null)
        {
            EngineLog.Error($"[{GetType().Name}] No CanvasScaler found on '{Name}': add one to the canvas node.", this);
            return;
        }
        SceneManager.DontDestroyOnLoad(Node);
    }

    /// <summary>How this canvas wants its UI scaled: by a constant pixel size, scaled to the screen width on the first frame.</summary>
    public virtual CanvasScaleMode GetUiScaleMode() => CanvasScaleMode.ConstantPixelSize;

    protected override void Start()
    {
        if (_canvasScaler is { ScaleMode: CanvasScaleMode.ConstantPixelSize })
            _canvasScaler.ScaleFactor = Screen.Width / DesignWidth;
    }
}
