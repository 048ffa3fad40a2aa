/*
 * Wires developer buttons to the shared game contracts, and only while development mode is on.
 * Each Init starts an asynchronous Bind, which waits for the contracts and then attaches the click
 * handlers to ButtonBindings. Clearing that bag drops the handlers and also cancels a Bind still
 * waiting. Resolved contracts stay in fields, so a later Bind reuses them.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// Developer tools: previous and next level, money, a data reset that quits, and quality cycling.
/// Shown and usable only in <see cref="DevelopmentMode"/>.
/// </summary>
public sealed class DevPanel : GuiController
{
    /// <summary>Money the add-money button gives.</summary>
    public const int MoneyGift = 500;

    public Button? closeButton;
    public Button? previousLevelButton;
    public Button? nextLevelButton;
    public Button? addMoneyButton;
    public Button? resetButton;
    public Button? qualityButton;
    public Text? qualityText;

    private CGame? _game;
    private CData? _data;
    /// <summary>
    /// Records only that the configuration has arrived; the object itself is not kept because
    /// nothing here reads it.
    /// </summary>
    private bool _configReady;
    private CQM? _qm;

    /// <summary>The level after <paramref name="quality"/>, from Ultra back to Low.</summary>
    public static Quality NextQuality(Quality quality) => (Quality)(((int)quality + 1) % (int)(Quality.Ultra + 1));

    protected override void OnEnable()
    {
        base.OnEnable();
        // Conceal only hides the panel and blocks its input; Init checks the mode separately, so
        // no handler is bound either.
        DevelopmentMode.Conceal(this);
    }

    protected override void Init()
    {
        base.Init();
        if (!DevelopmentMode.Enabled)
            return;
        // The token comes from the bag that will hold the handlers, so clearing it during a wait
        // stops Bind before it can subscribe.
        Bind(BagCancellation.TokenOf(ButtonBindings)).Forget("[DevPanel] Binding");
    }

    private async Task Bind(CancellationToken cancellation)
    {
        _game ??= await App.Common.ResolveAsync<CGame>().FirstAsync(cancellation);
        _data ??= await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        // The level buttons reload levels, which need the configuration in place.
        if (!_configReady)
            await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        _configReady = true;
        _qm ??= await Modules.All.ResolveAsync<CQM>().FirstAsync(cancellation);
        await EngineTasks.NextFrame(cancellation);
        if ((OwnCanvas ?? GetComponent<Canvas>()) is { } canvas)
            canvas.AdditionalShaderChannels = DialogShaderChannels;
        var bag = ButtonBindings;
        closeButton?.OnClick.Subscribe(_ => Close()).AddTo(bag);
        previousLevelButton?.OnClick.Subscribe(_ => ChangeLevel(-1)).AddTo(bag);
        nextLevelButton?.OnClick.Subscribe(_ => ChangeLevel(+1)).AddTo(bag);
        addMoneyButton?.OnClick.Subscribe(_data, static (_, data) => data.Money.Value = PlayerProgress.AddMoney(data.Money.Value, MoneyGift)).AddTo(bag);
        resetButton?.OnClick.Subscribe(_data, static (_, data) =>
        {
            data.ResetData.Execute(Unit.Default);
            Application.Quit();
        }).AddTo(bag);
        qualityButton?.OnClick.Subscribe(_ => CycleQuality()).AddTo(bag);
        // Shows the starting quality; with no manager yet this passes null and the label keeps its
        // text.
        ShowQuality(QualityManager?.Quality);
    }

    private void ChangeLevel(int step)
    {
        // The new number is stored before the restart is executed, so whatever handles the restart
        // already finds the target level in the data.
        _data!.CurrentLevelNumber.Value = PlayerProgress.MoveLevel(_data.CurrentLevelNumber.Value, step);
        _game!.RestartLevel.Execute(true);
    }

    private void CycleQuality()
    {
        // Looked up on each click, so a manager that appears after binding is still picked up.
        if (QualityManager is not { } manager)
        {
            EngineLog.Error("[DevPanel] CQM has no quality manager yet: the quality was not changed.", this);
            return;
        }
        var next = NextQuality(manager.Quality);
        manager.SetQuality(next);
        ShowQuality(next);
    }

    private void ShowQuality(Quality? quality)
    {
        if (qualityText is not null && quality is { } value)
            qualityText.Value = value.ToString();
    }

    /// <summary>
    /// Null both before Bind has resolved CQM and while CQM holds no manager; callers must handle
    /// either case.
    /// </summary>
    private IQualityManager? QualityManager => _qm?.QualityManager.Value;
}
