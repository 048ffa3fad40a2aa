using R3;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>
/// A strip of dialog tabs with one selected: pressing a tab selects it, makes its button inactive and
/// calls its entry's callback, unless it was selected already. Each tab's button is bound while enabled.
/// </summary>
public sealed class DialogTabsManager : SceneComponent
{
    /// <summary>Designer-set: the tabs in order with their callbacks.</summary>
    public List<TabCallbackEntry> _tabCallbacks = new();

    private readonly CompositeDisposable _buttonBindings = new();
    private int _selectedTabIndx = -1;

    /// <summary>Index of the selected tab, −1 for none.</summary>
    public int SelectedTab => _selectedTabIndx;

    /// <summary>The entries' tabs, in order.</summary>
    public DialogTab?[] Tabs
    {
        get
        {
            var tabs = new DialogTab?[_tabCallbacks.Count];
            for (var i = 0; i < tabs.Length; i++)
                tabs[i] = _tabCallbacks[i].Tab;
            return tabs;
        }
    }

    /// <summary>Forgets the selection, then selects the tab at <paramref name="tabIndx"/> (when it has one).</summary>
    public void Init(int tabIndx)
    {
        _selectedTabIndx = -1;
        if ((uint)tabIndx < (uint)_tabCallbacks.Count && _tabCallbacks[tabIndx].Tab is { } tab)
            OnTabSelected(tab.Node);
    }

    /// <summary>Selects the tab on <paramref name="selectedTabObj"/>: its button goes inactive, the others follow their tab's enabled flag.</summary>
    public void OnTabSelected(SceneNode? selectedTabObj)
    {
        var found = -1;
        for (var i = 0; i < _tabCallbacks.Count; i++)
        {
            if (_tabCallbacks[i].Tab is not { } tab)
                continue;
            var isSelected = tab.Node == selectedTabObj;
            if (isSelected)
                found = i;
            if (tab.Button is { } button)
                button.Interactable = !isSelected && tab.TabEnabled;
        }
        if (found == _selectedTabIndx)
            return;
        ArrangeTabs(selectedTabObj);
        _selectedTabIndx = found;
        if (found >= 0)
            _tabCallbacks[found].Callback?.Invoke();
    }

    /// <summary>Marks the tab on <paramref name="selectedTab"/> selected and every other deselected.</summary>
    public void ArrangeTabs(SceneNode? selectedTab)
    {
        if (selectedTab is null)
            return;
        foreach (var entry in _tabCallbacks)
        {
            if (entry.Tab is { } tab)
                tab.Selected = tab.Node == selectedTab;
        }
    }

    protected override void Awake()
    {
        foreach (var entry in _tabCallbacks)
            entry.Bind();
    }

    protected override void OnEnable()
    {
        foreach (var entry in _tabCallbacks)
        {
            if (entry.Tab is { Button: { } button } tab)
                button.OnClick.Subscribe((Manager: this, Node: tab.Node), static (_, state) => state.Manager.OnTabSelected(state.Node)).AddTo(_buttonBindings);
        }
    }

    protected override void OnDisable() => _buttonBindings.Clear();

    protected override void OnDestroy() => _buttonBindings.Dispose();
}
