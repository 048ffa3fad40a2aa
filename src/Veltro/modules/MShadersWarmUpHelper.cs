using Quillon.Utils;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>Warms the shader set up once when enabled, and again on <see cref="CShadersWarmUpHelper.WarmUp"/> if it was not yet.</summary>
public sealed class MShadersWarmUpHelper : SceneComponent
{
    /// <summary>Designer-set: the shader set; nothing is warmed without one.</summary>
    public ShaderVariantCollection? Shaders;

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CShadersWarmUpHelper? _contract;
    private IDisposable? _registration;

    protected override void OnEnable()
    {
        _contract = this.Get<CShadersWarmUpHelper>();
        _contract.WarmUp.Subscribe(_ => WarmUp()).AddTo(_lifetimeDisposables);
        WarmUp();
        _registration ??= Modules.All.Register(_contract);
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    protected override void OnDestroy() => _registration?.Dispose();

    /// <summary>Warms <see cref="Shaders"/> up and logs the counts and the milliseconds it took; a missing or warmed set does nothing.</summary>
    public void WarmUp()
    {
        if (Shaders is null || Shaders.IsWarmedUp)
            return;
        var started = MonotonicClock.Milliseconds;
        Shaders.WarmUp();
        QuillonLog.LogFormat("Shaders {0} with variants {1} were warmed. ({2} ms)", Shaders.ShaderCount, Shaders.VariantCount, (double)(MonotonicClock.Milliseconds - started));
    }
}
