/*
 * Checks that a back key which no controller takes ends in the manager's overridable hook. The
 * nested manager counts those calls, and the generic Build puts it in place of the plain
 * GuiManager.
 */
using Quillon.Gui;
using Veltro.Engine.Hosting;
using Veltro.Tests.Gui.Fixtures;

namespace Veltro.Tests.Gui;

public sealed class GuiManagerHooksTests
{
    private sealed class BackKeyWatchingManager : GuiManager
    {
        public int Untaken { get; private set; }

        protected override void OnAndroidBackButtonPressedAndNobodyCares() => Untaken++;
    }

    [Fact]
    public void ABackKeyNoControllerTakesReachesTheManagersOwnHook()
    {
        using var host = new HeadlessHost();
        var gui = GuiRootBuilder.Build<BackKeyWatchingManager>();
        var manager = (BackKeyWatchingManager)gui.Manager;

        manager.OnAndroidBackButtonPressed();
        var screen = manager.Show<FixtureScreen>(DisplayMode.Screen)!;
        manager.Show<PlainController>(DisplayMode.Persistent);
        // The first press met an empty stack and was counted. Now the plain controller on top
        // takes the key, so the count stays at one.
        manager.OnAndroidBackButtonPressed();

        Assert.Equal(1, manager.Untaken);
        Assert.Contains(screen, gui.Stack);
    }
}
