using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Flow;

/// <summary>The lobby's hint: the level's own line when it brings something new onto the road, the usual one otherwise.</summary>
public sealed class LobbyHint : SceneComponent
{
    public const string UsualTerm = "STR_LOBBY_HINT";

    private string _term = UsualTerm;

    protected override void OnEnable() => Show();

    // The level may be rebuilt behind a lobby already showing.
    protected override void Update() => Show();

    private void Show()
    {
        var level = App.Common.Resolve<CGame>()?.CurrentLevel.Value;
        var term = level is { IsDestroyed: false } && level.Node.GetComponent<LevelHint>() is { Term.Length: > 0 } hint ? hint.Term : UsualTerm;
        if (ReferenceEquals(term, _term) || GetComponent<Text>() is not { } text)
            return;
        _term = term;
        text.Value = Localization.Get(term);
        GetComponent<TermLabel>()?.Set(term, text.Value);
    }
}
