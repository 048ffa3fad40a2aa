using Quillon.Utils;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

public partial class GuiManager
{
    /// <summary>
    /// Takes the controller out of the stack at once; it returns to the pool when its close transition
    /// ends (or now without <paramref name="animate"/>). The dialog or screen beneath comes back if hidden.
    /// </summary>
    public void Close(GuiControllerBase controller, bool animate)
    {
        ArgumentNullException.ThrowIfNull(controller);
        QuillonLog.LogFormat("Close GUI: {0}", controller.GetType().Name);
        var node = Find(controller);
        if (node is null)
        {
            EngineLog.Warning(string.Format("Cannot close screen {0}. It's not in the GUI stack", controller.GetType().FullName), controller);
            return;
        }
        var entry = node.Value;
        _guiStack.Remove(node);
        if (animate)
        {
            CloseAnimated(controller, () => AfterClose(entry));
        }
        else
        {
            Despawn(controller);
            AfterClose(entry);
        }
    }

    public void Close<T>() where T : GuiControllerBase
    {
        foreach (var entry in Snapshot())
        {
            if (entry.Controller is T)
                Close(entry.Controller, animate: true);
        }
    }

    public void CloseAll()
    {
        DespawnModal();
        foreach (var entry in Snapshot())
            CloseAnimated(entry.Controller, null);
        _guiStack.Clear();
    }

    public void CloseAll(Func<GuiControllerBase, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        DespawnModal();
        foreach (var entry in Snapshot())
        {
            if (!predicate(entry.Controller))
                continue;
            _guiStack.Remove(entry);
            CloseAnimated(entry.Controller, null);
        }
    }

    public void ImmediatelyCloseAllExcept(params Type[] types)
    {
        foreach (var entry in _guiStack)
        {
            if (entry.Controller is GuiController controller)
                controller.DisableAnimation();
        }
        CloseAllExcept(types);
    }

    public void CloseAllExcept(params Type[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        if (Array.IndexOf(types, typeof(Modal)) < 0)
            DespawnModal();
        foreach (var entry in Snapshot())
        {
            // Only the exact classes listed are spared, not their subclasses.
            if (Array.IndexOf(types, entry.Controller.GetType()) >= 0)
                continue;
            CloseAnimated(entry.Controller, null);
            _guiStack.Remove(entry);
            OnGuiStackChanged?.Invoke(entry.Controller, false);
        }
        TopChanged?.Invoke(GetStackLast());
    }

    public void CloseAllDialogs()
    {
        foreach (var entry in Snapshot())
        {
            if (entry.DisplayMode.IsDialog())
                Close(entry.Controller, animate: true);
        }
    }

    /// <summary>Plays the close transition; at its end the controller is despawned, then <paramref name="afterDespawn"/> runs.</summary>
    private void CloseAnimated(GuiControllerBase controller, Action? afterDespawn)
    {
        controller.OnClose = () =>
        {
            // One close, one despawn: a later close of the same instance must not replay this one.
            controller.OnClose = null;
            Despawn(controller);
            afterDespawn?.Invoke();
        };
        controller.AnimateClose();
    }

    private void AfterClose(DisplayVO removed)
    {
        var wasDialog = removed.DisplayMode.IsDialog();
        if (wasDialog && FindLastDialog() is { } topDialog && topDialog.Controller.IsHidden)
            Reveal(topDialog.Controller);
        TopChanged?.Invoke(GetStackLast());
        if (wasDialog)
        {
            if (FindLastDialog() is null)
            {
                DespawnModal();
                if (FindLast(DisplayMode.Screen) is { } screen && screen.Value.Controller.IsHidden)
                    Reveal(screen.Value.Controller);
            }
            else
            {
                UpdateModal();
            }
        }
        OnGuiStackChanged?.Invoke(removed.Controller, false);
    }

    private static void Reveal(GuiControllerBase controller)
    {
        controller.Hide(false);
        controller.AnimateOpen();
    }

    /// <summary>Disposes the controller and returns it to the GUI pool (or only deactivates it when it asks to stay).</summary>
    private void Despawn(GuiControllerBase controller)
    {
        // A controller closed while hidden must not come out of the pool hidden next time.
        if (controller.IsHidden)
            controller.Hide(false);
        controller.Dispose();
        if (controller.DontDestroyWhenClose)
        {
            controller.Node.SetActive(false);
            return;
        }
        ReturnToPool(controller.Node);
    }

    private void ReturnToPool(SceneNode node)
    {
        if (node.IsDestroying || _objectPool is null)
            return;
        node.Transform.SetParent(_objectPool.Transform, worldPositionStays: false);
        _objectPool.Despawn(node);
    }
}
