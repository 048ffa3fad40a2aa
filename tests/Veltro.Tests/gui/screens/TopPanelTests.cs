/*
 * Checks the panel that stays above the screens: its level and money texts follow the stored data,
 * and its restart and settings buttons can be hidden. Tests change the rig's data or tap a button,
 * then read the panel's texts or the recorded commands.
 */
using Quillon.Gui;
using Veltro.Tests.Gui.Screens.Fixtures;

namespace Veltro.Tests.Gui.Screens;

public sealed class TopPanelTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Stored numbers start at zero, so 0 shows as 1 and 9 as 10.
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL 1")]
    [InlineData(9, "LEVEL 10")]
    public void TheLevelTextCountsFromOne(int storedNumber, string shown)
    {
        _rig.Data.CurrentLevelNumber.Value = storedNumber;
        var panel = _rig.Manager.Show<TopPanel>(DisplayMode.Persistent)!;

        Assert.Equal(shown, panel.levelText!.Value);
    }

    [Fact]
    public void TextsFollowTheDataAndRestartReplaysTheSameLevelAboveAScreen()
    {
        _rig.Data.Money.Value = 120;
        var panel = _rig.Manager.Show<TopPanel>(DisplayMode.Persistent)!;
        // With a screen open as well, the restart taps below must still reach the panel.
        _rig.Manager.Show<LobbyScreen>(DisplayMode.Screen);
        Assert.Equal("120", panel.moneyText!.Value);

        _rig.Data.Money.Value = 150;
        _rig.Data.CurrentLevelNumber.Value = 3;
        Assert.Equal(("150", "LEVEL 4"), (panel.moneyText.Value, panel.levelText!.Value));

        _rig.Click(ScreenTemplates.RestartButton);
        // Unlike the continue button of the result screens, restart accepts repeated taps.
        _rig.Click(ScreenTemplates.RestartButton);
        Assert.Equal(2, _rig.Commands.Count(c => c == "RestartAndPlay"));
    }

    [Fact]
    public void SettingsAndRestartCanBeHiddenAndShown()
    {
        var panel = _rig.Manager.Show<TopPanel>(DisplayMode.Persistent)!;

        panel.ShowRestart(false);
        panel.ShowSettings(false);
        // The tap goes to the hidden button's place and must send no command.
        _rig.Click(ScreenTemplates.RestartButton);
        Assert.False(panel._settings!.Node.ActiveSelf);
        Assert.DoesNotContain("RestartAndPlay", _rig.Commands);

        panel.ShowRestart(true);
        panel.ShowSettings(true);
        _rig.Click(ScreenTemplates.RestartButton);
        Assert.True(panel._settings.Node.ActiveSelf);
        Assert.Contains("RestartAndPlay", _rig.Commands);
    }
}
