using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Players.Replays;

/// <summary>
/// Physics steps the level in play has stood for, from the frame it was first seen: the frame it was made in, when
/// asked after every frame. Looked for among the scenes too, since the first level is made before the game serves it.
/// </summary>
internal sealed class LevelAge
{
    private CLevel? _level;
    private double _seenAt;

    public int Steps()
    {
        var level = App.Common.Resolve<CGame>()?.CurrentLevel.Value ?? SceneManager.FindFirst<CLevel>();
        if (level is null)
            return 0;
        if (level != _level)
        {
            _level = level;
            _seenAt = Time.FixedTimeExact;
        }
        return (int)Math.Round((Time.FixedTimeExact - _seenAt) / Time.FixedDeltaTime);
    }
}
