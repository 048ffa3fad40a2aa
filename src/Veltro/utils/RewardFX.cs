using Veltro.Engine.Logging;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Utils;

/// <summary>One flying reward item: invisible and click-through until the animator takes it.</summary>
public sealed class RewardFX : SceneComponent
{
    /// <summary>True while the item is in flight; inactive items are reused.</summary>
    public bool isActive;

    public CanvasGroup canvasGroup = null!;

    /// <summary>Null when the item's template has no UI rectangle: such an item cannot fly.</summary>
    public RectTransform? rectTransform;

    protected override void Awake()
    {
        canvasGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        rectTransform = Node.RectTransform;
        if (rectTransform is null)
            EngineLog.Error("RewardFX object should have RectTransform component", Node);
    }
}
