/*
 * Checks how the GUI manager orders, hides, closes and reports the controllers on its stack, using
 * a GUI built afresh for each test. The constructor builds the canvases, manager and fixture
 * templates, then subscribes to two manager events that fill the lists of top changes and stack
 * changes. A typical test shows controllers in chosen display modes, clears those lists so that
 * only the step under test is recorded, acts, and compares the stack from bottom to top. Fixture
 * transitions are off by default, so most tests can assert straight after a call; only those about
 * deferred work run frames.
 */
using Quillon.Gui;
using Quillon.Utils;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Pooling;
using Veltro.Tests.Gui.Fixtures;

namespace Veltro.Tests.Gui;

/// <summary>
/// Templates, object pools and the log gate are reached through static members, so these tests must
/// not overlap with others that use them. xUnit runs the classes of one collection one after
/// another.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class GuiManagerStackTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order before the constructor body, so the host and the log
    /// capture already exist when the GUI is built.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly GuiRoot _gui;
    /// <summary>
    /// Entries are nullable because the manager can report a top of null.
    /// </summary>
    private readonly List<GuiControllerBase?> _tops = new();
    private readonly List<(string Name, bool Added)> _changes = new();

    /// <summary>
    /// xUnit constructs the class once per test, so no recorded event carries over. The handlers
    /// are attached after the build, so the lists hold only what happens from then on.
    /// </summary>
    public GuiManagerStackTests()
    {
        _gui = GuiRootBuilder.Build();
        _gui.Manager.TopChanged += top => _tops.Add(top);
        _gui.Manager.OnGuiStackChanged += (controller, added) => _changes.Add((controller.GetType().Name, added));
    }

    private GuiManager Manager => _gui.Manager;

    /// <summary>
    /// The gate is static and would stay open for later tests, so it is shut here whether or not
    /// this test opened it. The host, created first, is disposed last.
    /// </summary>
    public void Dispose()
    {
        QuillonLog.GateOpen = false;
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void AScreenGoesBeneathAPersistentPanelInTheStackAndInDrawingOrder()
    {
        // The panel is shown first on purpose: plain push order would give panel, screen, while
        // the expected stack is screen, panel. The panel stays on top throughout, so no top change
        // may be raised.
        var panel = Manager.Show<FixturePanel>(DisplayMode.Persistent)!;
        _tops.Clear();
        var screen = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;

        Assert.Equal([screen, panel], _gui.Stack);
        Assert.Empty(_tops);
        // A lower sibling index draws earlier, hence underneath, so the node order has to agree
        // with the stack order.
        Assert.True(screen.Transform.GetSiblingIndex() < panel.Transform.GetSiblingIndex());
        Assert.Same(_gui.Root.Transform, screen.Transform.Parent);
    }

    [Fact]
    public void ASecondScreenClosesTheFirstAndReturnsItToThePool()
    {
        var first = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        var second = Manager.Show<OtherScreen>(DisplayMode.Screen)!;

        Assert.Equal([second], _gui.Stack);
        Assert.False(first.Node.ActiveSelf);
        // Closing must do more than deactivate the node: it is also parented under the GUI pool
        // and no longer counts as spawned, which lets a later show reuse it.
        var pool = ObjectPools.Get(ObjectPools.GuiPoolName);
        Assert.Same(pool.Transform, first.Transform.Parent);
        Assert.False(pool.IsSpawned(first.Node));
        Assert.Contains(("FixtureScreen", false), _changes);
    }

    [Theory]
    [InlineData(DisplayMode.Dialog, false)]
    [InlineData(DisplayMode.DialogAddFront, true)]
    [InlineData(DisplayMode.DialogHideScreen, true)]
    public void ADialogHidesTheDialogsBeneathUnlessPlainDialogMode(DisplayMode mode, bool hidesFirst)
    {
        // A hidden dialog keeps its place in the stack and only has its own canvas disabled, which
        // is why the stack assertion is the same for all three modes.
        var first = Manager.Show<FixtureDialog>(DisplayMode.DialogAddFront)!;
        var second = Manager.Show<OtherDialog>(mode)!;

        Assert.Equal(hidesFirst, first.IsHidden);
        Assert.Equal(!hidesFirst, first.OwnCanvas!.Enabled);
        Assert.Equal([first, second], _gui.Stack);
    }

    [Fact]
    public void ClosingTheTopDialogReshowsTheHiddenOneThenTheLastClosesTheShadeAndReshowsTheScreen()
    {
        var screen = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        var first = Manager.Show<FixtureDialog>(DisplayMode.DialogHideScreen)!;
        // The handler is attached after the first dialog has already opened, so the count of 1
        // below comes from its being shown again when the second closes.
        var opensOfFirst = 0;
        first.OnOpen = () => opensOfFirst++;
        var second = Manager.Show<OtherDialog>(DisplayMode.DialogAddFront)!;
        Assert.True(screen.IsHidden);
        Assert.True(first.IsHidden);
        Assert.Equal([screen, first, second], _gui.Stack);

        second.Close();
        Assert.False(first.IsHidden);
        Assert.Equal(1, opensOfFirst);
        // The screen stays hidden while a dialog is left; only closing the last one brings it back
        // and removes the shade.
        Assert.True(screen.IsHidden);
        Assert.NotNull(Manager.ModalNode);

        first.Close();
        Assert.Null(Manager.ModalNode);
        Assert.False(screen.IsHidden);
        // Reshowing must also leave the screen at its anchored origin, not just clear the hidden
        // flag.
        Assert.Equal(System.Numerics.Vector2.Zero, screen.ThisRectTransform!.AnchoredPosition);
        Assert.Equal([screen], _gui.Stack);
        Assert.Same(screen, _tops[^1]);
    }

    [Fact]
    public void DialogCloseOthersClosesTheOtherDialogsAndTakesTheBaseSortingOrder()
    {
        var first = Manager.Show<FixtureDialog>(DisplayMode.Dialog)!;
        var second = Manager.Show<OtherDialog>(DisplayMode.DialogCloseOthers)!;

        Assert.Equal([second], _gui.Stack);
        Assert.False(first.Node.ActiveSelf);
        // The new dialog is numbered as if it were the first: offset 2 on the static canvas order
        // of 10 gives 12, not the 14 it would get above a surviving dialog.
        Assert.Equal(GuiRootBuilder.StaticCanvasOrder + 2, second.OwnCanvas!.SortingOrder);
        Assert.Same(second, Manager.ModalNode!.GetComponent<Modal>()!.Dialog);
    }

    [Fact]
    public void StackedDialogsSortTwoAboveTheHighestAndTheShadeSitsJustUnderTheTopOne()
    {
        var dialogs = new GuiController[]
        {
            Manager.Show<FixtureDialog>(DisplayMode.Dialog)!,
            Manager.Show<OtherDialog>(DisplayMode.Dialog)!,
            Manager.Show<DerivedDialog>(DisplayMode.Dialog)!,
        };
        // Controller orders are relative and grow by two, leaving a free slot under each dialog
        // for the shade. Canvas orders add the static canvas order of 10: the fourth dialog has 8,
        // so its canvas is at 18 and the shade at 17. Once it closes, the third is on top with 6,
        // its canvas is at 16 and the shade drops to 15.
        Assert.Equal([2, 4, 6], dialogs.Select(d => d.SortingOrder));
        Assert.Equal(6, Manager.GetCurrentMaxSortingOrder());

        // The mode passed to Show decides the treatment, not the class: a screen type shown in a
        // dialog mode is stacked and sorted as a dialog.
        var fourth = Manager.Show<FixtureScreen>(DisplayMode.DialogAddFront)!;
        Assert.Equal(8, fourth.SortingOrder);
        Assert.Equal(GuiRootBuilder.StaticCanvasOrder + 8, fourth.OwnCanvas!.SortingOrder);
        Assert.True(fourth.OwnCanvas.OverrideSorting);

        var shade = Manager.ModalNode!;
        Assert.Equal(fourth.Transform.GetSiblingIndex() - 1, shade.Transform.GetSiblingIndex());
        Assert.Equal(fourth.OwnCanvas.SortingOrder - 1, shade.GetComponent<Veltro.Engine.UI.Canvas>()!.SortingOrder);
        Assert.Same(fourth, shade.GetComponent<Modal>()!.Dialog);

        fourth.Close();
        Assert.Same(dialogs[2], shade.GetComponent<Modal>()!.Dialog);
        Assert.Equal(dialogs[2].OwnCanvas!.SortingOrder - 1, shade.GetComponent<Veltro.Engine.UI.Canvas>()!.SortingOrder);
    }

    [Fact]
    public void CloseAllExceptSparesOnlyTheExactTypesAndDropsTheShadeUnlessModalIsListed()
    {
        var panel = Manager.Show<FixturePanel>(DisplayMode.Persistent)!;
        Manager.Show<FixtureScreen>(DisplayMode.Screen);
        var spared = Manager.Show<OtherDialog>(DisplayMode.Dialog)!;
        Manager.Show<DerivedDialog>(DisplayMode.Dialog);
        _tops.Clear();
        _changes.Clear();

        // DerivedDialog inherits from the spared OtherDialog but is still closed, because matching
        // is by exact class. The shade goes too, although a dialog remains, since Modal is not in
        // the list.
        Manager.CloseAllExcept(typeof(FixturePanel), typeof(OtherDialog));

        Assert.Equal([panel, spared], _gui.Stack);
        Assert.Null(Manager.ModalNode);
        // Closings are reported from the bottom of the stack upwards, while the top change is
        // raised once, with the final top, and not for each closing.
        Assert.Equal([("FixtureScreen", false), ("DerivedDialog", false)], _changes);
        Assert.Equal([spared], _tops);
    }

    [Fact]
    public void CloseAllExceptKeepsTheShadeWhenModalIsListed()
    {
        Manager.Show<FixtureDialog>(DisplayMode.Dialog);
        Manager.Show<OtherDialog>(DisplayMode.Dialog);

        Manager.CloseAllExcept(typeof(Modal), typeof(FixtureDialog));

        Assert.NotNull(Manager.ModalNode);
        Assert.Single(_gui.Stack);
    }

    [Fact]
    public void ImmediatelyCloseAllExceptSkipsTransitionsAndTheSparedInstanceKeepsThemOff()
    {
        var screen = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        // Both controllers get a cross-fade so that an immediate close differs from a normal one.
        // No frames are run, so an inactive node proves that the fade was skipped, even for the
        // later close of the spared panel that asks for animation.
        screen.AnimationKind = GuiController.AnimationType.CrossFade;
        var panel = Manager.Show<FixturePanel>(DisplayMode.Persistent)!;
        panel.AnimationKind = GuiController.AnimationType.CrossFade;

        Manager.ImmediatelyCloseAllExcept(typeof(FixturePanel));
        Assert.False(screen.Node.ActiveSelf);

        Manager.Close(panel, animate: true);
        Assert.False(panel.Node.ActiveSelf);
    }

    [Fact]
    public void CloseAllEmptiesTheStackAndRaisesNothing()
    {
        Manager.Show<FixtureScreen>(DisplayMode.Screen);
        Manager.Show<FixtureDialog>(DisplayMode.Dialog);
        _tops.Clear();
        _changes.Clear();

        // Unlike CloseAllExcept, this clears the stack without notifying listeners of either
        // event.
        Manager.CloseAll();

        Assert.Empty(_gui.Stack);
        Assert.Null(Manager.ModalNode);
        Assert.Empty(_tops);
        Assert.Empty(_changes);
    }

    [Fact]
    public void TheBackKeyClosesTheTopDialogOnlyAndScreensIgnoreIt()
    {
        var screen = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        var first = Manager.Show<FixtureDialog>(DisplayMode.Dialog)!;
        Manager.Show<OtherDialog>(DisplayMode.Dialog);

        _host.PressKey(Key.Escape);
        Assert.Equal([screen, first], _gui.Stack);

        // The first of these two presses closes the remaining dialog; the second reaches the
        // screen, which must stay.
        _host.PressKey(Key.Escape);
        _host.PressKey(Key.Escape);
        Assert.Equal([screen], _gui.Stack);
    }

    [Fact]
    public void APlainControllerTakesTheBackKeyWithoutClosing()
    {
        var screen = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        var plain = Manager.Show<PlainController>(DisplayMode.Persistent)!;
        var dialog = Manager.Show<FixtureDialog>(DisplayMode.Dialog)!;
        // Closing the dialog leaves the plain controller on top, so it is the one that receives
        // the back key. Neither it nor the screen beneath may close.
        Manager.Close(dialog, animate: false);

        Manager.OnAndroidBackButtonPressed();
        Assert.Equal([screen, plain], _gui.Stack);
        Assert.Equal(0, plain.CloseCalls);
    }

    [Fact]
    public void BackKeyProcessingFollowsThePriorityUnlessForced()
    {
        var presses = 0;
        Manager.OnBackButton += () => presses++;

        Manager.DisableBackButtonProcessing(true, 5);
        // Priority 1 is below the 5 that disabled processing, so this attempt to enable it is
        // ignored. The call without a priority further down overrides the stored one.
        Manager.DisableBackButtonProcessing(false, 1);
        _host.PressKey(Key.Escape);
        Assert.Equal(0, presses);

        Manager.DisableBackButtonProcessing(false);
        _host.PressKey(Key.Escape);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void OpenedGuiKeepsTheTenNewestNamesMostRecentFirst()
    {
        Assert.Equal("", Manager.LastOpenedGui);
        Assert.Null(Manager.OpenedGui);

        // One panel, nine screens and one dialog make eleven shows, so the limit of ten drops the
        // oldest name, the panel's. Repeated names are kept as separate entries.
        Manager.Show<FixturePanel>(DisplayMode.Persistent);
        for (var i = 0; i < 9; i++)
            Manager.Show<FixtureScreen>(DisplayMode.Screen);
        Manager.Show<FixtureDialog>(DisplayMode.Dialog);

        Assert.Equal(10, Manager.OpenedGui!.Count);
        Assert.DoesNotContain("FixturePanel", Manager.OpenedGui);
        Assert.Equal("FixtureDialog", Manager.LastOpenedGui);
    }

    [Fact]
    public void TryGetOrCreateReturnsTheOpenControllerUntouched()
    {
        QuillonLog.GateOpen = true;
        var panel = Manager.Show<FixturePanel>(DisplayMode.Persistent)!;
        Manager.Show<FixtureScreen>(DisplayMode.Screen);
        var order = _gui.Stack.ToArray();
        _changes.Clear();
        // The count is taken after the setup shows, so only messages written by the lookup itself
        // would change it.
        var logged = _log.Messages.Count;
        var inits = 0;

        // The panel is already open as Persistent; asking for it in Dialog mode must neither
        // restack it nor run the init callback.
        var found = Manager.TryGetOrCreate<FixturePanel>(DisplayMode.Dialog, _ => inits++);

        Assert.Same(panel, found);
        Assert.Equal(order, _gui.Stack);
        Assert.Equal(0, inits);
        Assert.Empty(_changes);
        Assert.Equal(logged, _log.Messages.Count);
    }

    [Theory]
    [InlineData(DisplayMode.Dialog)]
    [InlineData(DisplayMode.DialogAddFront)]
    [InlineData(DisplayMode.DialogHideScreen)]
    public void ShowingADialogThatIsOpenReturnsTheOpenOneAndMakesNoSecond(DisplayMode mode)
    {
        Manager.Show<FixtureScreen>(DisplayMode.Screen);
        var dialog = Manager.Show<FixtureDialog>(mode)!;
        var order = _gui.Stack.ToArray();
        var inits = 0;

        // The dialog is itself on top, so a repeated show must not hide it as a dialog beneath,
        // even in the modes that hide others.
        var again = Manager.Show<FixtureDialog>(mode, _ => inits++);

        Assert.Same(dialog, again);
        Assert.Equal(order, _gui.Stack);
        Assert.Equal(0, inits);
        Assert.False(dialog.IsHidden);
    }

    [Fact]
    public void InitRunsOnEveryShowOfAPooledInstance()
    {
        var screen = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        Assert.Equal(1, screen.InitCount);
        screen.Close();

        var again = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        // The same instance comes back from the pool, and its counter is never reset, so 2 shows
        // that Init runs per show and not per creation.
        Assert.Same(screen, again);
        Assert.Equal(2, again.InitCount);
    }

    [Fact]
    public void AControllerClosedWhileHiddenComesBackVisible()
    {
        var screen = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        Manager.Show<FixtureDialog>(DisplayMode.DialogHideScreen);
        Assert.True(screen.IsHidden);

        // The screen goes back to the pool while still hidden, so the next show has to clear that
        // state on the reused instance.
        Manager.CloseAll();
        var again = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;

        Assert.Same(screen, again);
        Assert.False(again.IsHidden);
        Assert.Equal(System.Numerics.Vector2.Zero, again.ThisRectTransform!.AnchoredPosition);
    }

    [Fact]
    public void ATypeWithoutATemplateIsReportedAndChangesNothing()
    {
        var screen = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        var inits = 0;

        Assert.Null(Manager.Show<UnregisteredScreen>(DisplayMode.Dialog, _ => inits++));

        Assert.Contains("No such gui in GuiPool: " + typeof(UnregisteredScreen).FullName, _log.Errors);
        Assert.Equal(0, inits);
        // A failed show is not entered in the history of opened names either.
        Assert.Equal(["FixtureScreen"], Manager.OpenedGui!);
        Assert.Equal([screen], _gui.Stack);
    }

    [Fact]
    public void ClosingAControllerNotInTheStackOnlyWarns()
    {
        var screen = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        // This first close empties the stack; the second, identical call is the one under test.
        Manager.Close(screen, animate: false);
        _changes.Clear();

        Manager.Close(screen, animate: false);

        Assert.Contains(_log.Warnings, w => w == "Cannot close screen " + typeof(FixtureScreen).FullName + ". It's not in the GUI stack");
        Assert.Empty(_changes);
    }

    [Fact]
    public void WaitingTryGetCallsBackOnceTheControllerAppears()
    {
        var found = new List<FixtureDialog>();
        // Both requests add to the same list, so the single entry at the end shows that the
        // waiting one fired once and the other was dropped, not deferred.
        Manager.TryGet<FixtureDialog>(found.Add, waitForController: true);
        Manager.TryGet<FixtureDialog>(found.Add, waitForController: false);
        _host.RunFrames(3);
        Assert.Empty(found);

        var dialog = Manager.Show<FixtureDialog>(DisplayMode.Dialog)!;
        _host.RunFrames(2);
        Assert.Equal([dialog], found);
    }

    [Fact]
    public void QueriesByModeAndByInterface()
    {
        var panel = Manager.Show<FixturePanel>(DisplayMode.Persistent)!;
        var screen = Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        Assert.False(Manager.HasOpenWindows);
        Assert.False(Manager.ModalWindowOpened);

        var dialog = Manager.Show<OtherDialog>(DisplayMode.Dialog)!;
        var derived = Manager.Show<DerivedDialog>(DisplayMode.Dialog)!;

        Assert.True(Manager.HasOpenWindows);
        Assert.True(Manager.ModalWindowOpened);
        Assert.Same(screen, Manager.GetStackLast(DisplayMode.Screen));
        Assert.Equal([dialog, derived], Manager.GetStack(DisplayMode.Dialog));
        // Queries by type accept subclasses, in contrast to the exact match used for sparing.
        Assert.Equal([dialog, derived], Manager.GetAll<OtherDialog>());
        Assert.Same(dialog, Manager.TryGet(typeof(OtherDialog)));
        // Several entries can match a type; the lookup returns the lowest in the stack, here the
        // screen, even though the panel was shown before it.
        Assert.Same(screen, Manager.TryGet(typeof(IDisposable)));
        Assert.Equal([screen, panel, dialog, derived], _gui.Stack);
    }
}
