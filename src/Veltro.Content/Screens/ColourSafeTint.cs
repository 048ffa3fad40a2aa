using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens;

/// <summary>An image's colour, swapped for one told apart without red and green while the player's colour-blind safe palette is on.</summary>
public sealed class ColourSafeTint : SceneComponent
{
    public Image? Target;
    public Color Usual;
    public Color Safe;

    private CData? _data;
    private bool? _shownSafe;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        var safe = (_data ??= App.Common.Resolve<CData>())?.ColourSafe.Value == true;
        if (safe == _shownSafe || Target is null)
            return;
        _shownSafe = safe;
        Target.Color = safe ? Safe : Usual;
    }
}
