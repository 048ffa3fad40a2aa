/*
 * Checks when the lobby binds its buttons and what their clicks cause, read from the commands,
 * vibrations and sounds that ScreensRig records. The first class has the contracts from the start.
 * The second registers them midway, to show that binding waits for them and is dropped if the
 * lobby closes first.
 */
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Tests.Gui.Screens.Fixtures;

namespace Veltro.Tests.Gui.Screens;

public sealed class LobbyScreenTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void PlayStartsGameplayOnTheFirstClickOfEachShowOnly()
    {
        _rig.Manager.Show<LobbyScreen>(DisplayMode.Screen);
        Assert.Equal(["UpdateLight"], _rig.Commands);

        _rig.Click(ScreenTemplates.MainButton);
        // The second tap still gives click feedback but no second command.
        _rig.Click(ScreenTemplates.MainButton);
        Assert.Equal(["UpdateLight", "StartGameplay"], _rig.Commands);
        // The screen's own requests come first, then the button's click feedback on each tap.
        Assert.Equal([0, (int)HapticKind.MediumImpact, (int)HapticKind.MediumImpact], _rig.Vibrations);
        // Two taps give three sounds: one from the screen's single start request and one from the
        // button on each tap.
        Assert.Equal([SoundType.ButtonClick, SoundType.ButtonClick, SoundType.ButtonClick], _rig.Sounds);

        // Another screen takes the lobby's place, so the next Show counts as a new one and play
        // works once more, for two starts in total.
        _rig.Manager.Show<FailScreen>(DisplayMode.Screen);
        _rig.Manager.Show<LobbyScreen>(DisplayMode.Screen);
        _rig.Click(ScreenTemplates.MainButton);
        Assert.Equal(2, _rig.Commands.Count(c => c == "StartGameplay"));
    }

    [Fact]
    public void EachCollectionClickOpensTheCollectionOverTheHiddenLobby()
    {
        var lobby = _rig.Manager.Show<LobbyScreen>(DisplayMode.Screen)!;

        _rig.Click(ScreenTemplates.CollectionButton);
        var collection = Assert.IsType<CollectionScreen>(_rig.Manager.GetStackLast());
        Assert.Equal(DisplayMode.DialogHideScreen, collection.DisplayMode);
        Assert.True(lobby.IsHidden);

        // The lobby was only hidden, so closing the collection brings it back. Its collection
        // button works again, unlike play, which is used up after one click per show.
        collection.CloseImmediate();
        _rig.Host.Tick();
        _rig.Click(ScreenTemplates.CollectionButton);
        Assert.IsType<CollectionScreen>(_rig.Manager.GetStackLast());
        Assert.DoesNotContain("StartGameplay", _rig.Commands);
    }
}

public sealed class LobbyScreenContractsTests : IDisposable
{
    private readonly ScreensRig _rig = new(registerContracts: false);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ButtonsAreBoundOnlyOnceEveryContractIsKnown()
    {
        _rig.Manager.Show<LobbyScreen>(DisplayMode.Screen);
        _rig.Click(ScreenTemplates.MainButton);
        Assert.Empty(_rig.Commands);

        _rig.RegisterContracts();
        _rig.Host.Tick();
        // The tap made before the contracts were known is lost, not queued: only the light update
        // appears until the button is tapped again.
        Assert.Equal(["UpdateLight"], _rig.Commands);
        _rig.Click(ScreenTemplates.MainButton);
        Assert.Equal(["UpdateLight", "StartGameplay"], _rig.Commands);
    }

    [Fact]
    public void ALobbyClosedWhileItWaitsForContractsBindsNothingLater()
    {
        using var log = new LogCapture();
        _rig.Manager.Show<LobbyScreen>(DisplayMode.Screen);
        // The win screen replaces the lobby while the lobby is still waiting.
        _rig.Manager.Show<WinScreen>(DisplayMode.Screen);

        _rig.RegisterContracts();
        _rig.Host.RunFrames(2);

        Assert.DoesNotContain("UpdateLight", _rig.Commands);
        // The abandoned wait also has to end without logging an error.
        Assert.Empty(log.Errors);
    }
}
