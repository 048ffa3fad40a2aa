using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The settings' tabs: one page shows at a time, picked by its tab button (a click, or Enter or A on the focused
/// tab) or stepped through with the pad's shoulder buttons or Tab. The chosen tab's marker shows under it.
/// </summary>
public sealed class SettingsTabs : SceneComponent
{
    /// <summary>Designer-set: per tab its button, the page it shows and its chosen-marker, in the same order.</summary>
    public readonly List<Button> tabs = new();
    public readonly List<SceneNode> pages = new();
    public readonly List<SceneNode> markers = new();

    private readonly CompositeDisposable _bindings = new();

    /// <summary>The index of the page showing.</summary>
    public int Current { get; private set; }

    protected override void OnEnable()
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            var index = i;
            tabs[i].OnClick.Subscribe(this, (_, self) => self.Show(index)).AddTo(_bindings);
        }
        Show(Current);
    }

    protected override void OnDisable() => _bindings.Clear();

    protected override void OnDestroy() => _bindings.Dispose();

    protected override void Update()
    {
        if (pages.Count == 0 || Veltro.Engine.Loop.EngineLoop.RequireCurrent().Module<KeyCapture>().HoldsKeys)
            return;
        if (Input.GetKeyDown(Key.PadRightShoulder) || Input.GetKeyDown(Key.Tab))
            Show((Current + 1) % pages.Count);
        else if (Input.GetKeyDown(Key.PadLeftShoulder))
            Show((Current + pages.Count - 1) % pages.Count);
    }

    /// <summary>Shows page <paramref name="index"/> and hides the others.</summary>
    public void Show(int index)
    {
        Current = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == Current);
            if (i < markers.Count)
                markers[i].SetActive(i == Current);
        }
    }
}
