using Hollin.Common;
using Hollin.Common.InfoSystems;
using R3;
using Veltro.Engine.Loop;

namespace Quillon.HyperCasualTemplate;

/// <summary>
/// Gives every colour-scheme info the level's current scheme when it registers. Later scheme changes are
/// not pushed: a new level's infos register after its scheme is set, and so receive it.
/// </summary>
public sealed class SColorScheme : BaseSystem<ColorSchemeInfo>
{
    private CGame? _game;
    private CancellationTokenSource? _enabled;

    protected override async Task OnSystemEnable()
    {
        _enabled = new CancellationTokenSource();
        _game = await App.Common.ResolveAsync<CGame>().FirstAsync(_enabled.Token);
    }

    protected override void OnSystemDisable()
    {
        _enabled?.Cancel();
        _enabled?.Dispose();
        _enabled = null;
    }

    protected override void OnInfoRegistered(ColorSchemeInfo info) => Apply(info).Forget($"{this} colouring {info}");

    private async Task Apply(ColorSchemeInfo info)
    {
        _game ??= await App.Common.ResolveAsync<CGame>().FirstAsync(_enabled?.Token ?? CancellationToken.None);
        info.SetColorScheme(_game.CurrentColorScheme.Value.id);
    }
}
