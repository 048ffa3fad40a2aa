using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// After a level: plays the screen's jingle and, after the configured delay, fades in a continue button
/// whose one click moves the game on, with the click's vibration and sound.
/// </summary>
public abstract class ResultScreen : GuiController
{
    /// <summary>Designer-set.</summary>
    public SpecialButton? continueBtn;
    public CanvasGroup? continueBtnCanvasGroup;

    private readonly ScreenFeedback _feedback = new();
    private readonly string _logTag;
    private CGame? _game;

    protected ResultScreen() => _logTag = $"[{GetType().Name}]";

    /// <summary>The sound played when the screen opens.</summary>
    protected abstract SoundType Jingle { get; }

    protected override void Init()
    {
        base.Init();
        ScreenContracts.Resolve(this, Bind).Forget(_logTag + " Init");
    }

    /// <summary>Once the contracts are found, before the jingle: what the screen shows of the level.</summary>
    protected virtual void Show(CGame game, CoreConfig core)
    {
    }

    /// <summary>The continue button's click: where the game goes from here.</summary>
    protected abstract void MoveOn(CGame game);

    private async Task Bind(CancellationToken cancellation)
    {
        _game = await App.Common.ResolveAsync<CGame>().FirstAsync(cancellation);
        var config = await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        await _feedback.Resolve(cancellation);
        var core = config.Core;
        DelayedContinue.Start(this, _logTag, continueBtn, continueBtnCanvasGroup, core.continueButtonDelayTime, Continue);
        Show(_game, core);
        _feedback.Play(Jingle);
    }

    private void Continue()
    {
        MoveOn(_game!);
        _feedback.Click();
    }
}
