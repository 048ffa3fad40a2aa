namespace Quillon.Gui;

/// <summary>A tab of a <see cref="DialogTabsManager"/> and the call made when it is selected.</summary>
public sealed class TabCallbackEntry
{
    public DialogTab? Tab;
    public ActionEntry _callback = new();

    /// <summary>The bound call (after <see cref="Bind"/>), or null.</summary>
    public Action? Callback => _callback.Action;

    public void Bind() => _callback.Bind();
}
