namespace Quillon.Gui;

/// <summary>The screen manager as the rest of the game reaches it, through <see cref="CGUI.GuiManager"/>.</summary>
public interface IGuiManager : IDisposable
{
    /// <summary>Raised when the back key is pressed (and back-key processing is on).</summary>
    event Action OnBackButton;

    /// <summary>Raised with the controller now on top of the stack (or null when it is empty).</summary>
    event Action<GuiControllerBase?> TopChanged;

    /// <summary>Raised with a controller and true when it was shown, false when it left the stack.</summary>
    event Action<GuiControllerBase, bool> OnGuiStackChanged;

    /// <summary>Offers the back key to the controllers from the top down until one takes it.</summary>
    void OnAndroidBackButtonPressed();

    /// <summary>Switches back-key processing off or on, unless a higher priority than <paramref name="priority"/> set it last.</summary>
    void DisableBackButtonProcessing(bool value, int priority);

    /// <summary>Switches back-key processing off or on whatever priority set it.</summary>
    void DisableBackButtonProcessing(bool disable);

    /// <summary>The type name of the controller shown last, or "" before the first show.</summary>
    string LastOpenedGui { get; }

    /// <summary>Type names of the controllers shown, most recent first, at most 10; null before the first show.</summary>
    IReadOnlyList<string>? OpenedGui { get; }

    /// <summary>Every stacked T, bottom to top.</summary>
    IReadOnlyList<T> GetAll<T>() where T : GuiControllerBase;

    /// <summary>The bottom-most stacked T, or null.</summary>
    T? TryGet<T>() where T : GuiControllerBase;

    /// <summary>Calls <paramref name="callback"/> with the stacked T now, or (waiting) with the first one to appear.</summary>
    void TryGet<T>(Action<T> callback, bool waitForController) where T : GuiControllerBase;

    /// <summary>The stacked T, else a new one shown with <paramref name="mode"/>.</summary>
    T? TryGetOrCreate<T>(DisplayMode mode) where T : GuiControllerBase;

    /// <summary>As above; <paramref name="initMethod"/> runs only for a newly shown controller.</summary>
    T? TryGetOrCreate<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase;

    /// <summary>The bottom-most stacked controller that is a <paramref name="type"/> (class, base class or interface), or null.</summary>
    GuiControllerBase? TryGet(Type type);

    T? Show<T>(DisplayMode mode) where T : GuiControllerBase;

    /// <summary>
    /// Takes a T from the GUI pool, starts its open transition and stacks it by <paramref name="mode"/>;
    /// <paramref name="initMethod"/> then runs with it. Null when the pool has no template for T.
    /// </summary>
    T? Show<T>(DisplayMode mode, Action<T>? initMethod) where T : GuiControllerBase;

    /// <summary>Shows a controller of <paramref name="type"/> without logging it, recording it or raising <see cref="OnGuiStackChanged"/>.</summary>
    GuiControllerBase? Show(Type type, DisplayMode mode);

    /// <summary>The controller on top, or null.</summary>
    GuiControllerBase? GetStackLast();

    /// <summary>The topmost controller shown with <paramref name="mode"/>, or null.</summary>
    GuiControllerBase? GetStackLast(DisplayMode mode);

    /// <summary>The controllers shown with <paramref name="mode"/>, bottom to top.</summary>
    IReadOnlyList<GuiControllerBase> GetStack(DisplayMode mode);

    /// <summary>True when a controller in a canvas of its own (a dialog) is open.</summary>
    bool HasOpenWindows { get; }

    /// <summary>True when a dialog is open.</summary>
    bool ModalWindowOpened { get; }

    /// <summary>The highest sorting order of the stacked controllers, at least 0.</summary>
    int GetCurrentMaxSortingOrder();

    void ShowAlert(string message);

    /// <summary>Shows a warning after <paramref name="delay"/> seconds.</summary>
    void ShowWarning(string message, float delay);

    void ShowMessage(string message);

    void ShowConnection(bool connecting, string message);

    /// <summary>Takes the controller out of the stack and returns it to the pool (after its close transition when <paramref name="animate"/>).</summary>
    void Close(GuiControllerBase controller, bool animate);

    /// <summary>Closes every stacked T with its transition.</summary>
    void Close<T>() where T : GuiControllerBase;

    /// <summary>Closes everything and removes the shade; raises no events.</summary>
    void CloseAll();

    /// <summary>Closes the controllers the predicate picks and removes the shade; raises no events.</summary>
    void CloseAll(Func<GuiControllerBase, bool> predicate);

    /// <summary>As <see cref="CloseAllExcept"/>, with every stacked controller's transitions switched off first.</summary>
    void ImmediatelyCloseAllExcept(params Type[] types);

    /// <summary>Closes every controller whose exact class is not listed; the shade goes unless <see cref="Modal"/> is listed.</summary>
    void CloseAllExcept(params Type[] types);

    void CloseAllDialogs();
}
