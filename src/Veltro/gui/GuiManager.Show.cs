/*
 * Opens controllers and puts them in their place in the stack. The generic Show first looks for an
 * open dialog of the same class, then calls Show(Type), which makes room, spawns the node, starts
 * the opening transition and lets InitController link it into the stack. Back in the generic Show,
 * the caller's init method runs, the name is recorded and the stack event is raised. The message
 * methods reach their panel through the same path, creating it on first use.
 */
using System.Numerics;
using Quillon.Utils;
using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

public partial class GuiManager
{
    public T? Show<T>(DisplayMode mode) where T : GuiControllerBase => Show<T>(mode, null);

    /// <summary>Shows a new <typeparamref name="T"/>; a dialog already open is not opened twice, the open one is returned as it is.</summary>
    public T? Show<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase
    {
        // The early return skips initMethod, the opened list and OnGuiStackChanged.
        if (mode.IsDialog() && OpenDialog<T>() is { } open)
            return open;
        QuillonLog.LogFormat("Show GUI: {0} with mode {1}", typeof(T).Name, mode);
        if (Show(typeof(T), mode) is not T controller)
            return null;
        // By now the controller is in the stack and its opening transition has been started, so
        // initMethod can query the manager and find it.
        initMethod?.Invoke(controller);
        controller.Transform.LocalRotation = Quaternion.Identity;
        if (mode == DisplayMode.DialogCloseOthers && controller is GuiController guiController)
        {
            guiController.ResetSortingOrder();
            // The shade's sorting order is derived from the dialog's canvas, so it must be worked
            // out again after the reset.
            UpdateModal();
        }
        _openedGui ??= new List<string>();
        // Newest first, which is what LastOpenedGui reads at index 0. With a capacity of 10, the
        // eleventh name pushes out the oldest.
        _openedGui.Insert(0, typeof(T).Name);
        if (_openedGui.Count > OpenedGuiCapacity)
            _openedGui.RemoveAt(_openedGui.Count - 1);
        OnGuiStackChanged?.Invoke(controller, true);
        return controller;
    }

    /// <summary>
    /// Called directly, this overload neither records the name nor raises OnGuiStackChanged; the
    /// generic Show adds both. Returns null when the pool has no template or the template's root
    /// lacks the controller.
    /// </summary>
    public GuiControllerBase? Show(Type type, DisplayMode mode)
    {
        ArgumentNullException.ThrowIfNull(type);
        MakeRoom(mode);
        var guiObject = Factory.CreateGuiObject(type);
        if (guiObject is null)
            return null;
        if (GuiFactory.FindComponent(guiObject, type) is not GuiControllerBase controller)
        {
            EngineLog.Error($"[GuiManager] The template '{guiObject.Name}' has no {type.FullName} on its root: add the controller to the template's root node.", guiObject);
            // The node has already been spawned, so it must go back to the pool before giving up.
            ReturnToPool(guiObject);
            return null;
        }
        controller.AnimateOpen();
        InitController(guiObject, controller, mode);
        return controller;
    }

    /// <summary>
    /// Compares exact classes, so an open subclass of T does not stop a new T from being shown,
    /// unlike TryGet, which accepts subclasses.
    /// </summary>
    private T? OpenDialog<T>() where T : GuiControllerBase
    {
        foreach (var entry in _guiStack)
        {
            if (entry.DisplayMode.IsDialog() && entry.Controller.GetType() == typeof(T))
                return (T)entry.Controller;
        }
        return null;
    }

    public T? TryGetOrCreate<T>(DisplayMode mode) where T : GuiControllerBase => TryGetOrCreate<T>(mode, null);

    /// <summary>
    /// A T already in the stack is returned whatever mode it was shown with; mode and initMethod
    /// matter only when a new one is shown.
    /// </summary>
    public T? TryGetOrCreate<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase =>
        TryGet<T>() ?? Show(mode, initMethod);

    // The feed is a persistent panel opened like any other, so it joins the opened list and the stack events.
    private ScreenMessage? MessageController => TryGetOrCreate<ScreenMessage>(DisplayMode.Persistent);

    /// <summary>
    /// The message is dropped when the panel can't be created, as in the methods below.
    /// </summary>
    public void ShowAlert(string message) => MessageController?.ShowText(message);

    public void ShowWarning(string message, float delay) => MessageController?.ShowWarning(message, delay);

    public void ShowMessage(string message) => MessageController?.ShowMessage(message);

    public void ShowConnection(bool connecting, string message) => MessageController?.ShowConnection(connecting, message);

    /// <summary>Persistent and full screens make room first: a screen closes the open screens, a screen-hiding dialog hides them.</summary>
    private void MakeRoom(DisplayMode mode)
    {
        // Only these two modes act on open screens; a persistent panel and the other dialog modes
        // leave them alone.
        if (mode is not (DisplayMode.Screen or DisplayMode.DialogHideScreen))
            return;
        // Close removes entries from _guiStack, and changing a LinkedList during its own
        // enumeration throws, so the loop runs over a copy.
        foreach (var entry in Snapshot())
        {
            if (entry.DisplayMode != DisplayMode.Screen)
                continue;
            // A hidden screen keeps its stack entry, which lets AfterClose reveal it once the last
            // dialog is gone.
            if (mode == DisplayMode.DialogHideScreen)
                entry.Controller.Hide(true);
            else
                Close(entry.Controller, animate: true);
        }
    }

    private void InitController(SceneNode guiObject, GuiControllerBase controller, DisplayMode mode)
    {
        if (controller is GuiController guiController)
            SetEnvironment(guiController);
        PlaceUnderRoot(guiObject);
        var entry = new DisplayVO(controller, mode);
        controller.Setup(mode);
        var persistent = FindFirst(DisplayMode.Persistent);
        // The new entry is not in the stack yet, so this hides only the dialogs opened before it.
        // AfterClose later reveals the topmost one left if it is hidden.
        if (mode is DisplayMode.DialogAddFront or DisplayMode.DialogCloseOthers or DisplayMode.DialogHideScreen)
        {
            foreach (var open in _guiStack)
            {
                if (open.DisplayMode.IsDialog())
                    open.Controller.Hide(true);
            }
        }
        if (mode == DisplayMode.Screen && persistent is not null)
        {
            // Screens go beneath the persistent panels, in the stack and in drawing order.
            _guiStack.AddBefore(persistent, entry);
            // Taking the panel's index pushes the panel up by one: with the panel at 1 and the new
            // screen at 2, they swap.
            guiObject.Transform.SetSiblingIndex(persistent.Value.Controller.Transform.GetSiblingIndex());
            // The top of the stack has not changed, since the panel still lies above the new
            // screen, so TopChanged is not raised.
            return;
        }
        _guiStack.AddLast(entry);
        TopChanged?.Invoke(GetStackLast());
        if (!mode.IsDialog())
            return;
        CreateModal();
        UpdateModal();
        if (mode != DisplayMode.DialogCloseOthers)
            return;
        // The others close only after the new dialog is in the stack, so AfterClose still finds an
        // open dialog and keeps the shade instead of despawning it.
        foreach (var other in Snapshot())
        {
            if (other != entry && other.DisplayMode.IsDialog())
                Close(other.Controller, animate: true);
        }
    }

    /// <summary>Under the static canvas, stretched over it, at scale one.</summary>
    private void PlaceUnderRoot(SceneNode node)
    {
        var transform = node.Transform;
        // Pooled nodes were parented to the pool, so parent, position and scale are set on each
        // use, for controllers and the shade alike.
        transform.SetParent(_root, worldPositionStays: false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        if (node.RectTransform is { } rect)
        {
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
    }

    /// <summary>Gives a controller its manager; a derived manager may hand it more.</summary>
    protected virtual void SetEnvironment(GuiController controller) => controller.SetEnvironment(this);
}
