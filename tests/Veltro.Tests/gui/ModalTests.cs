/*
 * Clicks the shade behind an open dialog and checks whether the dialog goes away. The constructor
 * registers see-through dialog templates, each test shows one through the manager, and
 * ClickTheShade sends a click to the centre of the screen. The results are read from the GUI stack
 * and, for the modal case, from the manager's ModalNode.
 */
using Quillon.Gui;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using Veltro.Tests.Gui.Fixtures;

namespace Veltro.Tests.Gui;

public sealed class ModalTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GuiRoot _gui = GuiRootBuilder.Build(registerFixtures: false);

    public ModalTests()
    {
        // Dialogs that let clicks through to the shade beneath them.
        FixtureTemplates.Register<FixtureDialog>(decorate: SeeThrough);
        FixtureTemplates.Register<PlainController>(decorate: SeeThrough);
        FixtureTemplates.Register<FixtureScreen>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Without this, the dialog's own image could take the centre click before the shade gets it.
    /// </summary>
    private static void SeeThrough(SceneNode node) => node.GetComponent<Image>()!.RaycastTarget = false;

    private void ClickTheShade()
    {
        _host.Tick();
        _host.Click(_host.Screen.Width / 2f, _host.Screen.Height / 2f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AClickOnTheShadeClosesTheDialogUnlessItIsModal(bool isModal, bool closes)
    {
        var screen = _gui.Manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        _gui.Manager.Show<FixtureDialog>(DisplayMode.Dialog, d => d.IsModal = isModal);

        ClickTheShade();

        // A modal dialog stays on the stack above the screen and ModalNode stays set; otherwise
        // only the screen is left and ModalNode is null.
        Assert.Equal(closes ? [screen] : [screen, _gui.Manager.TryGet<FixtureDialog>()!], _gui.Stack);
        Assert.Equal(closes, _gui.Manager.ModalNode is null);
    }

    [Fact]
    public void AClickOnTheShadeOfAPlainControllerClosesItThroughTheManager()
    {
        var plain = _gui.Manager.Show<PlainController>(DisplayMode.Dialog)!;

        ClickTheShade();

        Assert.Empty(_gui.Stack);
        // The count stays at 0 although the controller has left the stack and is inactive.
        Assert.Equal(0, plain.CloseCalls);
        Assert.False(plain.Node.ActiveSelf);
    }
}
