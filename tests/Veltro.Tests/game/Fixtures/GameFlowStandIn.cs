using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using R3;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Game;

/// <summary>Serves <see cref="CGame"/> in place of the game flow manager: loads a level template and records the level results.</summary>
internal sealed class GameFlowStandIn : SceneComponent
{
    private readonly CompositeDisposable _registration = new();

    public CGame Contract { get; private set; } = null!;

    /// <summary>Every value <see cref="CGame.OnLevelCompleted"/> was executed with, in order.</summary>
    public List<bool> Results { get; } = new();

    protected override void OnEnable()
    {
        Contract = this.Get<CGame>();
        _registration.Add(Contract.OnLevelCompleted.Subscribe(Results.Add));
        _registration.Add(App.Common.Register(Contract));
    }

    protected override void OnDisable() => _registration.Clear();

    public CLevel Load(ObjectTemplate level)
    {
        var instance = level.Instantiate<CLevel>();
        Contract.CurrentLevel.Value = instance;
        return instance;
    }
}
