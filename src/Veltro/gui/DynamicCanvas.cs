using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>The canvas for free-floating elements, with a container that persists and one that is cleared.</summary>
public sealed class DynamicCanvas : CanvasBase
{
    /// <summary>Designer-set containers.</summary>
    public RectTransform? PersistentContainer;

    public RectTransform? TemporaryContainer;

    private static readonly LoopLocal<DynamicCanvas?> Awoken = new(static () => null);

    /// <summary>The current game's canvas, or null.</summary>
    public static DynamicCanvas? Instance
    {
        get => Awoken.ValueOrDefault;
        private set => Awoken.Value = value;
    }

    public Vector2 Resolution => CanvasScaler?.ReferenceResolution ?? Vector2.Zero;

    /// <summary>Enables or disables the canvas of each active direct child, last child first.</summary>
    public void SetCanvasesEnabled(bool enabled)
    {
        var transform = Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).Node;
            if (child.ActiveSelf && child.GetComponent<Canvas>() is { } canvas)
                canvas.Enabled = enabled;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
