/*
 * Checks the win and fail screens: the delayed continue button, the reward count-up and the
 * jingles. Each case gets its own ScreensRig, shows a screen through the manager, advances time on
 * the host and reads the recorded commands and sounds. The button needs 1.5 s of delay and 0.3 s
 * of fade before it takes a tap, and the waits below are chosen around that 1.8 s.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Loop;
using Veltro.Tests.Gui.Screens.Fixtures;

namespace Veltro.Tests.Gui.Screens;

public sealed class ResultScreenTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(true, "LoadNextLevel")]
    [InlineData(false, "RestartAndPlay")]
    public void ContinueAcceptsExactlyOneClickOnceItHasFadedInAlsoWhileTheGameIsPaused(bool won, string command)
    {
        // With game time stopped, the delay and fade can finish on real time alone.
        Time.TimeScale = 0f;
        var group = won
            ? _rig.Manager.Show<WinScreen>(DisplayMode.Screen)!.continueBtnCanvasGroup!
            : _rig.Manager.Show<FailScreen>(DisplayMode.Screen)!.continueBtnCanvasGroup!;
        Assert.Equal(0f, group.Alpha);

        // 1.5 s of delay and 0.3 s of fade on real time: a tap at 1.7 s does nothing, not even a click sound.
        _rig.Host.RunSeconds(1.7f);
        _rig.Click(ScreenTemplates.MainButton);
        Assert.DoesNotContain(command, _rig.Commands);
        Assert.DoesNotContain(SoundType.ButtonClick, _rig.Sounds);

        // 1.7 + 0.1 reaches the 1.8 s at which the fade is complete.
        _rig.Host.RunSeconds(0.1f);
        Assert.Equal(1f, group.Alpha);
        _rig.Click(ScreenTemplates.MainButton);
        // The second tap must be swallowed, or the command would be recorded twice.
        _rig.Click(ScreenTemplates.MainButton);
        Assert.Equal([command], _rig.Commands);
        Assert.Equal(0, _rig.Vibrations[0]);
    }

    [Theory]
    [InlineData(0, "10")]
    [InlineData(1, "20")]
    [InlineData(22, "50")]
    public void TheWinScreenCountsUpToTheRewardOfTheLevelNumber_BeyondTheListALittleMoreThanItsLast(int levelNumber, string shown)
    {
        // The level number pays, not the level played: past the last level they part.
        _rig.Game.LvlNum.Value = 2;
        _rig.Data.CurrentLevelNumber.Value = levelNumber;
        _rig.Data.FurthestLevelNumber.Value = levelNumber;
        var win = _rig.Manager.Show<WinScreen>(DisplayMode.Screen)!;
        Assert.Equal("0", win.rewardText!.Value);
        _rig.Host.RunSeconds(WinScreen.CountUpSeconds / 2);
        // Half way through, the number must lie strictly between the ends: for a reward of 10,
        // from 1 to 9.
        Assert.InRange(int.Parse(win.rewardText.Value), 1, int.Parse(shown) - 1);

        // One and a half durations have now passed, so the count has ended and must rest on the
        // reward.
        _rig.Host.RunSeconds(WinScreen.CountUpSeconds);
        Assert.Equal(shown, win.rewardText.Value);
    }

    [Fact]
    public void EachResultScreenPlaysItsJingleWhenShown()
    {
        _rig.Manager.Show<WinScreen>(DisplayMode.Screen);
        _rig.Manager.Show<FailScreen>(DisplayMode.Screen);
        _rig.Manager.Show<WinScreen>(DisplayMode.Screen);

        // The win screen's second showing plays its jingle again.
        Assert.Equal([SoundType.LevelComplete, SoundType.LevelFailed, SoundType.LevelComplete], _rig.Sounds);
    }

    [Fact]
    public void AScreenClosedDuringTheDelayStartsItOverWhenShownAgain()
    {
        var win = _rig.Manager.Show<WinScreen>(DisplayMode.Screen)!;
        _rig.Host.RunSeconds(1f);
        _rig.Manager.Show<FailScreen>(DisplayMode.Screen);
        _rig.Host.RunSeconds(1f);
        // The manager hands back the same instance, so state left from the first showing could
        // leak into this one.
        Assert.Same(win, _rig.Manager.Show<WinScreen>(DisplayMode.Screen));

        _rig.Host.RunSeconds(1.2f);
        // Had the first second of delay been kept, 1 + 1.2 = 2.2 s would have made the button
        // live.
        Assert.False(win.continueBtn!.Enabled);
        Assert.Equal(0f, win.continueBtnCanvasGroup!.Alpha);
        // 1.2 + 0.7 = 1.9 s since the second showing, just past the 1.8 s needed.
        _rig.Host.RunSeconds(0.7f);
        _rig.Click(ScreenTemplates.MainButton);
        Assert.Equal(["LoadNextLevel"], _rig.Commands);
    }
}
