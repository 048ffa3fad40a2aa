using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// After a lost level: plays the fail jingle and, after the configured delay, fades in a retry button
/// whose one click replays the same level.
/// </summary>
public sealed class FailScreen : GuiController
{
    /// <summary>Designer-set.</summary>
    public SpecialButton? continueBtn;
    public CanvasGroup? continueBtnCanvasGroup;

    private CGame? _game;
    private CConfig? _config;
    private CSound? _sound;
    private CVibrationsManager? _vibro;

    protected override void Init()
    {
        base.Init();
        ScreenContracts.Resolve(this, Bind).Forget("[FailScreen] Init");
    }

    private async Task Bind(CancellationToken cancellation)
    {
        _game = await App.Common.ResolveAsync<CGame>().FirstAsync(cancellation);
        _config = await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        _sound = await App.Common.ResolveAsync<CSound>().FirstAsync(cancellation);
        _vibro = await Modules.All.ResolveAsync<CVibrationsManager>().FirstAsync(cancellation);
        DelayedContinue.Start(this, "[FailScreen]", continueBtn, continueBtnCanvasGroup, _config.Core.continueButtonDelayTime, Retry);
        _sound.PlaySound.Execute(SoundType.LevelFailed);
    }

    /// <summary>Straight back into driving the same level: a second PLAY would only be in the way.</summary>
    private void Retry()
    {
        _game!.RestartAndPlay.Execute(R3.Unit.Default);
        _vibro!.PlayVibration.Execute(0);
        _sound!.PlaySound.Execute(SoundType.ButtonClick);
    }
}
