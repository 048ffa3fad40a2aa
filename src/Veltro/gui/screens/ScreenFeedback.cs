using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;

namespace Quillon.Gui;

/// <summary>What a screen gives back to the player: its sounds, and the vibration and click of a press. Resolved with the screen's other contracts.</summary>
internal sealed class ScreenFeedback
{
    private CSound? _sound;
    private CVibrationsManager? _vibrations;

    public async Task Resolve(CancellationToken cancellation)
    {
        _sound = await App.Common.ResolveAsync<CSound>().FirstAsync(cancellation);
        _vibrations = await Modules.All.ResolveAsync<CVibrationsManager>().FirstAsync(cancellation);
    }

    /// <summary>Plays <paramref name="type"/>; nothing before the sounds are resolved.</summary>
    public void Play(SoundType type) => _sound?.PlaySound.Execute(type);

    /// <summary>A button pressed: a short vibration and the click.</summary>
    public void Click()
    {
        _vibrations?.PlayVibration.Execute(0);
        Play(SoundType.ButtonClick);
    }
}
