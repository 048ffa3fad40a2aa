using Quillon.HyperCasualTemplate;
using R3;

namespace Quillon.Gui;

/// <summary>After a lost level: the fail jingle, and a retry button whose one click replays the same level.</summary>
public sealed class FailScreen : ResultScreen
{
    protected override SoundType Jingle => SoundType.LevelFailed;

    /// <summary>Straight back into driving the same level: a second PLAY would only be in the way.</summary>
    protected override void MoveOn(CGame game) => game.RestartAndPlay.Execute(Unit.Default);
}
