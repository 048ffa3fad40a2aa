using System.Collections;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>Fits its node's UI rectangle once, at the end of its first frame, to the screen's safe area; later changes are not followed.</summary>
public sealed class SafeArea : SceneComponent
{
    public RectTransform? panel;

    /// <summary>The safe area applied, in screen pixels.</summary>
    public Rect safeAreaRect;

    protected override void Awake()
    {
        panel = Node.RectTransform;
        if (panel is not null)
            return;
        EngineLog.Error($"[SafeArea] Can't apply the safe area: no RectTransform found on '{Node.Name}'; the node is removed. Put the component on a UI node.");
        Node.Destroy();
    }

    protected override void Start()
    {
        if (panel is not null)
            StartRoutine(ApplyAtEndOfFrame());
    }

    private IEnumerator ApplyAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        safeAreaRect = Screen.SafeArea;
        SafeAreaAnchors.Apply(panel!, safeAreaRect);
    }
}
