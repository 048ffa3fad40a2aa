using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The pause overlay over a level: the game clock stands still while it is open (the frame keeps drawing)
/// and runs on as before when it closes. Resume, restart the level and drive at once, the settings, or
/// back to the lobby, or quit the game (after asking). The back key closes its settings first, then resumes.
/// </summary>
public sealed class PauseScreen : GuiController
{
    /// <summary>Designer-set.</summary>
    public Button? resumeButton;
    public Button? restartButton;
    public Button? lobbyButton;
    public Button? quitButton;

    /// <summary>Designer-set: the settings fold-out of the overlay (its opening button is the overlay's settings button).</summary>
    public SettingsMenu? settings;

    private CGame? _game;
    private CSound? _sound;
    private bool _frozen;
    private float _timeScale;
    private float _fixedDeltaTime;

    /// <summary>True while the overlay holds the game clock.</summary>
    public bool IsHoldingTime => _frozen;

    protected override void Init()
    {
        base.Init();
        Freeze();
        ScreenContracts.Resolve(this, Bind).Forget("[PauseScreen] Init");
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        settings?.CloseMenu();
        Thaw();
    }

    // The clock runs again as the overlay starts to close.
    public override void AnimateClose()
    {
        Thaw();
        base.AnimateClose();
    }

    public override bool OnAndroidBackButton()
    {
        if (settings?.CloseMenu() == true)
            return true;
        Resume();
        return true;
    }

    // Start pauses, and Start again resumes.
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.PadStart) && settings?.IsMenuOpen != true)
            Resume();
    }

    /// <summary>Closes the overlay; the clock runs on when it is gone.</summary>
    public void Resume()
    {
        if (!IsClosing)
            Close();
    }

    private async Task Bind(CancellationToken cancellation)
    {
        _game = await App.Common.ResolveAsync<CGame>().FirstAsync(cancellation);
        _sound = await App.Common.ResolveAsync<CSound>().FirstAsync(cancellation);
        resumeButton?.OnClick.Subscribe(this, static (_, self) => self.Pressed(self.Resume)).AddTo(ButtonBindings);
        restartButton?.OnClick.Take(1).Subscribe(this, static (_, self) => self.Pressed(() => self._game!.RestartAndPlay.Execute(Unit.Default))).AddTo(ButtonBindings);
        quitButton?.OnClick.Subscribe(this, static (_, self) => self.Pressed(self.AskToQuit)).AddTo(ButtonBindings);
        lobbyButton?.OnClick.Take(1).Subscribe(this, static (_, self) => self.Pressed(() => self._game!.RestartLevel.Execute(false))).AddTo(ButtonBindings);
    }

    private void AskToQuit()
    {
        if (GuiManager is { } manager && manager.TryGet<QuitScreen>() is not { IsDestroyed: false, IsClosing: false })
            manager.Show<QuitScreen>(DisplayMode.DialogAddFront);
    }

    private void Pressed(Action action)
    {
        _sound?.PlaySound.Execute(SoundType.ButtonClick);
        action();
    }

    // The level under the overlay stands still: no game time, no physics steps.
    private void Freeze()
    {
        if (_frozen)
            return;
        _frozen = true;
        _timeScale = Time.TimeScale;
        _fixedDeltaTime = Time.FixedDeltaTime;
        Time.TimeScale = 0f;
        Time.FixedDeltaTime = 0f;
    }

    private void Thaw()
    {
        if (!_frozen)
            return;
        _frozen = false;
        Time.TimeScale = _timeScale;
        Time.FixedDeltaTime = _fixedDeltaTime;
    }
}
