using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Content.Art;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels;

/// <summary>Paints the bus in the player's selected skin, and repaints it when the selection changes.</summary>
public sealed class BusSkin : SceneComponent
{
    /// <summary>Designer-set: the paint of every skin.</summary>
    public BusSkins? Skins;

    private IDisposable? _subscription;

    protected override void OnEnable()
    {
        _subscription = App.Common.ResolveAsync<CData>()
            .SelectMany(data => data.SelectedSkinId)
            .Subscribe(Apply);
    }

    protected override void OnDisable() => _subscription?.Dispose();

    private void Apply(int skinId)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null || Skins is not { Colours.Count: > 0 } skins)
            return;
        var (body, stripe, windows) = skins.Colours[Math.Clamp(skinId, 0, skins.Colours.Count - 1)];
        renderer.Mesh = ModelMeshes.Bus(body, stripe, windows);
    }
}
