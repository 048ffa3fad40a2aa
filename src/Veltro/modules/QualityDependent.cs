using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>Switches heavy scene parts on only at quality configurations of at least <see cref="_minQualityIndex"/>.</summary>
public sealed class QualityDependent : SceneComponent
{
    /// <summary>Designer-set: the lowest engine quality index at which the heavy parts run.</summary>
    public int _minQualityIndex = 2;

    /// <summary>Designer-set, optional: a component enabled only at high quality.</summary>
    public SceneComponent? _heavyScript;

    /// <summary>Designer-set: nodes active only at high quality.</summary>
    public SceneNode[] _heavyObjects = [];

    public IQualityManager? qualityManager;

    private CancellationTokenSource? _enabled;

    public bool IsHighQuality => QualitySettings.ActiveIndex >= _minQualityIndex;

    protected override void Start() => Setup();

    protected override void OnEnable()
    {
        _enabled = new CancellationTokenSource();
        Listen(_enabled.Token).Forget("[QualityDependent] Waiting for the quality manager");
    }

    protected override void OnDisable()
    {
        _enabled?.Cancel();
        _enabled = null;
    }

    protected override void OnDestroy()
    {
        if (qualityManager is not null)
            qualityManager.OnQualityChanged -= Setup;
    }

    /// <summary>Enables the heavy script and activates the heavy nodes exactly when <see cref="IsHighQuality"/>.</summary>
    public void Setup()
    {
        var high = IsHighQuality;
        if (_heavyScript is not null)
            _heavyScript.Enabled = high;
        foreach (var node in _heavyObjects)
            node.SetActive(high);
    }

    private async Task Listen(CancellationToken cancellation)
    {
        var contract = await Modules.All.ResolveAsync<CQM>().FirstAsync(cancellation);
        if (contract.QualityManager.Value is not { } manager)
            return;
        qualityManager = manager;
        // Once, however often the component is enabled again.
        manager.OnQualityChanged -= Setup;
        manager.OnQualityChanged += Setup;
    }
}
