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
    /// <summary>Colours of every skin by its id (its position over all collection pages).</summary>
    public static IReadOnlyList<(Color Body, Color Stripe, Color Windows)> Skins { get; set; } = [];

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
        if (renderer is null || Skins.Count == 0)
            return;
        var (body, stripe, windows) = Skins[Math.Clamp(skinId, 0, Skins.Count - 1)];
        renderer.Mesh = ModelMeshes.Bus(body, stripe, windows);
    }
}
