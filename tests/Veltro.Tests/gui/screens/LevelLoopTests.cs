/*
 * Plays levels from lobby to result screen and back by tapping buttons, and checks money, level
 * texts, loaded levels and audible clips. ScreensRig supplies the screens, data and recorded
 * commands, FixtureFlow records the levels loaded, and MSound plays into a RecordingAudioDevice. A
 * level's end is reported by executing OnLevelCompleted, since no real level is driven.
 */
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Audio;
using Veltro.Engine.Scene;
using Veltro.Tests.Gui.Screens.Fixtures;

namespace Veltro.Tests.Gui.Screens;

/// <summary>The screens through whole levels, driven by taps only, with the real sound manager on a recording device.</summary>
public sealed class LevelLoopTests : IDisposable
{
    private readonly ScreensRig _rig = new(recordFeedback: false);
    private readonly RecordingAudioDevice _device = new();
    private readonly FixtureFlow _flow;

    public LevelLoopTests()
    {
        // Order matters here: the device and the sound setting are in place before the sound
        // manager exists, and the manager gets two frames before the flow begins.
        _rig.Host.Loop.Module<AudioSystem>().Device = _device;
        _rig.Data.SoundEnabled.Value = true;
        AddSoundManager();
        _rig.Host.RunFrames(2);
        _flow = new FixtureFlow(_rig);
        _rig.Host.Tick();
    }

    public void Dispose()
    {
        // The flow was built on the rig, so it is taken down first.
        _flow.Dispose();
        _rig.Dispose();
    }

    private void AddSoundManager()
    {
        // The node stays inactive until the sources and settings are filled in, so MSound does not
        // go live half set up.
        var node = new SceneNode("Sound", active: false);
        var sound = node.AddComponent<MSound>();
        sound.musicSource = new SceneNode("Music", node).AddComponent<AudioSource>();
        sound.soundSource = new SceneNode("Sounds", node).AddComponent<AudioSource>();
        sound.loopedSoundSource = new SceneNode("Loop", node).AddComponent<AudioSource>();
        sound.settings = new SoundConfig
        {
            music = new MusicClipSettings { clip = Clip("music") },
            soundClips =
            [
                new SoundClipSettings { type = SoundType.ButtonClick, clip = Clip("click") },
                new SoundClipSettings { type = SoundType.LevelComplete, clip = Clip("win jingle") },
                new SoundClipSettings { type = SoundType.LevelFailed, clip = Clip("fail jingle") },
            ],
        };
        node.SetActive(true);
    }

    /// <summary>
    /// 800 zero samples at 8000 per second make 0.1 s of silence; the tests tell clips apart by
    /// name.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[800], 8000);

    /// <summary>
    /// The device also records muted plays, so these are filtered out here.
    /// </summary>
    private List<string> AudiblePlays() => _device.Plays.Where(p => !p.Muted).Select(p => p.ClipName).ToList();

    /// <summary>
    /// Expects the lobby on top and ends there again. The first tap starts the level and the second
    /// continues; the 2 s between them outlast the 1.8 s the win screen's button needs to accept a
    /// tap.
    /// </summary>
    private void WinTheLevel()
    {
        _rig.Click(ScreenTemplates.MainButton);
        _rig.Game.OnLevelCompleted.Execute(true);
        _rig.Host.RunSeconds(2f);
        _rig.Click(ScreenTemplates.MainButton);
    }

    [Fact]
    public void AWonLevelPaysItsRewardOnTheTopPanelAndTheNextLevelStartsFromTheLobby()
    {
        var panel = _rig.Manager.TryGet<TopPanel>()!;
        Assert.Equal(("LEVEL 1", "0"), (panel.levelText!.Value, panel.moneyText!.Value));

        WinTheLevel();
        Assert.Equal(("LEVEL 2", "10"), (panel.levelText.Value, panel.moneyText.Value));
        Assert.IsType<LobbyScreen>(_rig.Manager.GetStackLast(DisplayMode.Screen));

        WinTheLevel();
        // The second win adds 20 to the first 10.
        Assert.Equal(("LEVEL 3", "30"), (panel.levelText.Value, panel.moneyText.Value));
        Assert.Equal([0, 1, 2], _flow.LevelsLoaded);
        Assert.Equal(2, _rig.Commands.Count(c => c == "StartGameplay"));
        Assert.Contains("win jingle", AudiblePlays());
        Assert.Equal(8, AudiblePlays().Count(name => name == "click"));
    }

    [Fact]
    public void ALostLevelIsReplayedFromTheFailScreensRetry()
    {
        _rig.Click(ScreenTemplates.MainButton);
        _rig.Game.OnLevelCompleted.Execute(false);
        _rig.Host.RunSeconds(2f);
        _rig.Click(ScreenTemplates.MainButton);

        // Level 0 was loaded once at the start and once more by the retry.
        Assert.Equal([0, 0], _flow.LevelsLoaded);
        Assert.Contains("RestartAndPlay", _rig.Commands);
        Assert.Equal("0", _rig.Manager.TryGet<TopPanel>()!.moneyText!.Value);
        Assert.Contains("fail jingle", AudiblePlays());
    }

    [Fact]
    public void WithSoundOffNothingIsHeardThoughTheLoopRunsOn()
    {
        _rig.Data.SoundEnabled.Value = false;
        // Drops what was recorded during setup, while sound was still on.
        _device.Clear();

        WinTheLevel();

        Assert.Equal([0, 1], _flow.LevelsLoaded);
        Assert.Empty(AudiblePlays());
    }
}
