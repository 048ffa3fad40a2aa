using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Content.Art;
using Veltro.Content.Config;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Live;

/// <summary>Paints the bus in the player's selected skin, and repaints it when the selection changes.</summary>
public sealed class BusSkin : SceneComponent
{
    /// <summary>Designer-set: the paint of every skin.</summary>
    public BusSkins? Skins;

    private IDisposable? _resolving;
    private IDisposable? _selection;

    // The selection is followed by a subscription of its own: chained onto the resolving stream, which
    // completes at once, it died with it and only the first skin was ever painted.
    protected override void OnEnable() =>
        _resolving = App.Common.ResolveAsync<CData>().Subscribe(this, static (data, skin) => skin.Follow(data));

    protected override void OnDisable()
    {
        _resolving?.Dispose();
        _selection?.Dispose();
        _selection = null;
    }

    private void Follow(CData data)
    {
        _selection?.Dispose();
        _selection = data.SelectedSkinId.Subscribe(this, static (id, skin) => skin.Apply(id));
    }

    private void Apply(int skinId)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null || Skins is not { Colours.Count: > 0 } skins)
            return;
        var (body, stripe, windows) = skins.Colours[Math.Clamp(skinId, 0, skins.Colours.Count - 1)];
        renderer.Mesh = ModelMeshes.Bus(body, stripe, windows);
    }
}
