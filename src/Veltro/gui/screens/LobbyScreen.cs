using System.Globalization;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// Before a level: the play button starts driving (its first click after each show only, so a second
/// tap during the transition starts nothing more), the collection button opens the skin collection, and
/// the quit button or the back key asks whether to leave the game.
/// </summary>
public sealed class LobbyScreen : GuiController
{
    /// <summary>Designer-set.</summary>
    public SpecialButton? playBtn;
    public Text? playBtnText;

    /// <summary>Designer-set; the lobby leaves it to the developer panel.</summary>
    public Button? devButton;

    public Button? collectionButton;
    public Button? quitButton;
    public Button? levelMapButton;

    /// <summary>Designer-set: the stars of every level record together.</summary>
    public Text? starsText;

    private readonly ScreenFeedback _feedback = new();
    private CGame? _game;
    private CGUI? _gui;

    protected override void Init()
    {
        base.Init();
        ScreenContracts.Resolve(this, Bind).Forget("[LobbyScreen] Init");
    }

    private async Task Bind(CancellationToken cancellation)
    {
        _game = await App.Common.ResolveAsync<CGame>().FirstAsync(cancellation);
        _gui = await Modules.All.ResolveAsync<CGUI>().FirstAsync(cancellation);
        await _feedback.Resolve(cancellation);
        var data = await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        if (starsText is { } stars)
            data.TotalStars.Subscribe(stars, static (total, text) => text.Value = total.ToString(CultureInfo.InvariantCulture)).AddTo(ButtonBindings);
        collectionButton?.OnClick.Subscribe(this, static (_, self) => self.OpenCollection()).AddTo(ButtonBindings);
        quitButton?.OnClick.Subscribe(this, static (_, self) => self.AskToQuit()).AddTo(ButtonBindings);
        levelMapButton?.OnClick.Subscribe(this, static (_, self) => self.OpenLevelMap()).AddTo(ButtonBindings);
        playBtn?.OnClick.Take(1).Subscribe(this, static (_, self) => self.Play()).AddTo(ButtonBindings);
        _game.UpdateLight.Execute(Unit.Default);
    }

    private void Play()
    {
        _game!.StartGameplay.Execute(Unit.Default);
        _feedback.Click();
    }

    /// <summary>The back key in the lobby asks whether to leave the game.</summary>
    public override bool OnAndroidBackButton()
    {
        AskToQuit();
        return true;
    }

    private void AskToQuit()
    {
        _feedback.Play(SoundType.ButtonClick);
        if (_gui?.GuiManager.Value is { } manager && manager.TryGet<QuitScreen>() is not { IsDestroyed: false, IsClosing: false })
            manager.Show<QuitScreen>(DisplayMode.DialogAddFront);
    }

    private void OpenLevelMap()
    {
        _feedback.Play(SoundType.ButtonClick);
        _gui!.GuiManager.Value?.Show<LevelMapScreen>(DisplayMode.DialogHideScreen);
    }

    private void OpenCollection() => _gui!.GuiManager.Value?.Show<CollectionScreen>(DisplayMode.DialogHideScreen);
}
