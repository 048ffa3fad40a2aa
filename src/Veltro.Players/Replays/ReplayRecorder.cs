using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;

namespace Veltro.Players.Replays;

/// <summary>
/// Records a run from the game's first frame to the end of its first level: call <see cref="BeforeTick"/> after the
/// hands acted and before each tick, and <see cref="AfterTick"/> after it. <see cref="File"/> is set once the level
/// has ended, with the hash of the state it ended in.
/// </summary>
public sealed class ReplayRecorder(InputState input, int width, int height) : IDisposable
{
    private readonly List<ReplayFrame> _frames = new();
    private ReplayFrame _pending;
    private IDisposable? _ended;
    private CGame? _game;
    private bool? _won;

    public ReplayFile? File { get; private set; }

    public void BeforeTick(float delta)
    {
        var hud = Hud;
        _pending = new ReplayFrame(delta, hud?.WheelIsPressed ?? false, hud?.WheelAngle ?? 0, hud?.CurrentGear ?? Gear.Drive, []);
    }

    public void AfterTick()
    {
        if (File is not null)
            return;
        var pointers = input.FramePointerEvents.Count == 0 ? [] : input.FramePointerEvents.ToArray();
        _frames.Add(_pending with { Pointers = pointers });
        if (App.Common.Resolve<CGame>() is { } game && game != _game)
        {
            _game = game;
            _ended?.Dispose();
            _ended = game.OnLevelCompleted.Subscribe(won => _won ??= won);
        }
        if (_won is not { } result || _game?.CurrentLevel.Value is not { } level)
            return;
        File = new ReplayFile
        {
            Build = ReplayFile.CurrentBuild,
            LevelIndex = _game.LvlNum.Value,
            LevelNumber = App.Common.Resolve<CData>()?.CurrentLevelNumber.Value ?? 0,
            Seed = GameRandom.Seed,
            LevelSeed = level.GeneratedSeed,
            Width = width,
            Height = height,
            Won = result,
            Seconds = _game.LastRun.Value?.Seconds ?? 0,
            StateHash = StateHash.Of(level),
            Frames = _frames.ToArray(),
        };
    }

    private static GameScreen? Hud =>
        Modules.All.Resolve<Quillon.Gui.CGUI>()?.GuiManager.Value?.TryGet<GameScreen>() is { IsActiveAndEnabled: true, IsReady: true } screen ? screen : null;

    public void Dispose() => _ended?.Dispose();
}
