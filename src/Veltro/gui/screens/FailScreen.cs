using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using R3;
using Veltro.Engine.Logging;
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
        if (continueBtn is not null && continueBtnCanvasGroup is not null)
            DelayedContinue.Start(this, continueBtn, continueBtnCanvasGroup, _config.Core.continueButtonDelayTime, Retry);
        else
            EngineLog.Error($"[FailScreen] '{Name}' needs its continue button and that button's canvas group: the player cannot leave this screen.", this);
        _sound.PlaySound.Execute(SoundType.LevelFailed);
    }

    private void Retry()
    {
        _game!.RestartLevel.Execute(false);
        _vibro!.PlayVibration.Execute(0);
        _sound!.PlaySound.Execute(SoundType.ButtonClick);
    }
}
