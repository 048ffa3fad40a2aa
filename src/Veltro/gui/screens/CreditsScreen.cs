using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>Who made what the game is built on, and under which licences; close (or the back key) leaves it.</summary>
public sealed class CreditsScreen : GuiController
{
    /// <summary>Designer-set.</summary>
    public Button? closeButton;

    private CSound? _sound;

    protected override void Init()
    {
        base.Init();
        Bind(BagCancellation.TokenOf(ButtonBindings)).Forget("[CreditsScreen] Binding");
    }

    private async Task Bind(CancellationToken cancellation)
    {
        _sound ??= await App.Common.ResolveAsync<CSound>().FirstAsync(cancellation);
        closeButton?.OnClick.Subscribe(this, static (_, self) =>
        {
            self._sound?.PlaySound.Execute(SoundType.ButtonClick);
            self.Close();
        }).AddTo(ButtonBindings);
    }
}
