/*
 * Answers lookups by walking _guiStack, which runs from bottom to top. Hidden controllers stay in
 * the stack and are found as well, while Close unlinks a controller before its transition plays,
 * so one that is closing is no longer found. The private finders hand nodes or entries to the show
 * and close code, which uses them to insert, remove and reveal.
 */
namespace Quillon.Gui;

public partial class GuiManager
{
    /// <summary>
    /// Subclasses of T match too. The result is a separate list, bottom first and empty when
    /// nothing matches, so a caller may close controllers while looping over it.
    /// </summary>
    public IReadOnlyList<T> GetAll<T>() where T : GuiControllerBase
    {
        var found = new List<T>();
        foreach (var entry in _guiStack)
        {
            if (entry.Controller is T controller)
                found.Add(controller);
        }
        return found;
    }

    /// <summary>
    /// With several matches the lowest in the stack wins, and a subclass of T counts as a match.
    /// </summary>
    public T? TryGet<T>() where T : GuiControllerBase
    {
        foreach (var entry in _guiStack)
        {
            if (entry.Controller is T controller)
                return controller;
        }
        return null;
    }

    public void TryGet<T>(Action<T> callback, bool waitForController) where T : GuiControllerBase
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!waitForController)
        {
            // Without waiting, the callback runs before this method returns or not at all.
            if (TryGet<T>() is { } controller)
                callback(controller);
            return;
        }
        Hollin.Common.RoutineExtension.Run(WaitFor(callback));
    }

    public GuiControllerBase? TryGet(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var entry in _guiStack)
        {
            if (type.IsInstanceOfType(entry.Controller))
                return entry.Controller;
        }
        return null;
    }

    public GuiControllerBase? GetStackLast() => _guiStack.Last?.Value.Controller;

    public GuiControllerBase? GetStackLast(DisplayMode mode) => FindLast(mode)?.Value.Controller;

    public IReadOnlyList<GuiControllerBase> GetStack(DisplayMode mode)
    {
        var found = new List<GuiControllerBase>();
        foreach (var entry in _guiStack)
        {
            if (entry.DisplayMode == mode)
                found.Add(entry.Controller);
        }
        return found;
    }

    public bool HasOpenWindows
    {
        get
        {
            foreach (var entry in _guiStack)
            {
                // The display mode plays no part here: a GuiController counts when it sits in its
                // own canvas.
                if (entry.Controller is GuiController controller && controller.InOwnCanvas())
                    return true;
            }
            return false;
        }
    }

    public bool ModalWindowOpened => FindLastDialog() is not null;

    public int GetCurrentMaxSortingOrder()
    {
        // Starting at 0 makes 0 the floor: an empty stack, or a lone controller at -5, gives 0.
        var max = 0;
        foreach (var entry in _guiStack)
        {
            if (entry.Controller is GuiController controller && controller.SortingOrder > max)
                max = controller.SortingOrder;
        }
        return max;
    }

    private System.Collections.IEnumerator WaitFor<T>(Action<T> callback) where T : GuiControllerBase
    {
        T? controller;
        // Looks again at each step of the routine, with no time limit, so the wait lasts until a T
        // enters the stack.
        while ((controller = TryGet<T>()) is null)
            yield return null;
        callback(controller);
    }

    /// <summary>
    /// Returns the node rather than the entry so that Close can unlink it without a second search.
    /// </summary>
    private LinkedListNode<DisplayVO>? Find(GuiControllerBase controller)
    {
        for (var node = _guiStack.First; node is not null; node = node.Next)
        {
            if (node.Value.Controller == controller)
                return node;
        }
        return null;
    }

    /// <summary>
    /// InitController uses this to find the lowest persistent panel, the one new screens are
    /// inserted before.
    /// </summary>
    private LinkedListNode<DisplayVO>? FindFirst(DisplayMode mode)
    {
        for (var node = _guiStack.First; node is not null; node = node.Next)
        {
            if (node.Value.DisplayMode == mode)
                return node;
        }
        return null;
    }

    private LinkedListNode<DisplayVO>? FindLast(DisplayMode mode)
    {
        for (var node = _guiStack.Last; node is not null; node = node.Previous)
        {
            if (node.Value.DisplayMode == mode)
                return node;
        }
        return null;
    }

    /// <summary>
    /// Accepts any mode that IsDialog covers, whereas FindLast matches one exact mode.
    /// </summary>
    private DisplayVO? FindLastDialog()
    {
        for (var node = _guiStack.Last; node is not null; node = node.Previous)
        {
            if (node.Value.DisplayMode.IsDialog())
                return node.Value;
        }
        return null;
    }
}
