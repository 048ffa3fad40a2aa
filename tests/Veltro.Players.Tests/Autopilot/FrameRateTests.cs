using System.Numerics;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Storage;
using Veltro.Players.Autopilot;

namespace Veltro.Players.Tests.Autopilot;

/// <summary>
/// The game must not play differently at another frame rate: what the autopilot did, recorded at 30 frames a
/// second (its taps, and how it held the wheel and set the lever each frame), is done again at 30, 60 and 144 and
/// must serve the same stops and win in the same time. Recorded at 30, every action falls on a frame of each rate
/// or just after, within the same physics step.
/// </summary>
public class FrameRateTests
{
    private const int FrameRate = 30;

    /// <summary>Seconds the level stands in the lobby before a run starts.</summary>
    private const float SettleSeconds = 1f;

    /// <summary>Two frames of the slowest rate.</summary>
    private const float TimeTolerance = 2f / 30;

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(24)]
    [InlineData(34)]
    [InlineData(49)]
    [InlineData(51)]
    [InlineData(59)]
    public void TheSameActionsAtThirtySixtyAndAHundredAndFortyFourFramesASecondPlayTheLevelAlike(int index)
    {
        var (recorded, actions) = Record(index);
        Assert.True(recorded.Won, $"The autopilot did not win level index {index} at {FrameRate} fps: {recorded}");

        foreach (var fps in new[] { 30, 60, 144 })
        {
            var replayed = Replay(index, actions, fps);
            Assert.True(replayed.Won == recorded.Won && replayed.Stops == recorded.Stops,
                $"At {fps} fps level index {index} ended {replayed}, recorded at {FrameRate} fps as {recorded}.");
            Assert.True(MathF.Abs(replayed.Seconds - recorded.Seconds) <= TimeTolerance,
                $"At {fps} fps level index {index} took {replayed.Seconds:0.000} s, recorded at {FrameRate} fps in {recorded.Seconds:0.000} s.");
        }
    }

    private readonly record struct Touch(float At, PointerEventKind Kind, int PointerId, Vector2 Position);

    /// <summary>The wheel and lever as the autopilot left them before a frame.</summary>
    private readonly record struct Hands(float At, bool Holding, float Degrees, Gear Gear);

    private sealed record Actions(List<Touch> Touches, List<Hands> Hands);

    private readonly record struct Outcome(bool Won, int Stops, float Seconds)
    {
        public override string ToString() => $"{(Won ? "won" : "not won")}, {Stops} stops served, {Seconds:0.000} s";
    }

    private static GameScreen? Hud => ShippedGame.Gui.TryGet<GameScreen>() is { IsActiveAndEnabled: true, IsReady: true } screen ? screen : null;

    /// <summary>The autopilot plays the level at 30 fps; its taps by the frame they came in, its hands by the frame they came before.</summary>
    private static (Outcome, Actions) Record(int index)
    {
        var actions = new Actions(new(), new());
        using var game = new LevelGame(index, FrameRate);
        using var run = new AutopilotRun(game.Host.Input, ShippedGame.Content, levels: 1, stopOnLoss: true);
        var outcome = game.Play(() =>
        {
            run.BeforeFrame();
            if (Hud is { } hud)
                actions.Hands.Add(new Hands(game.Since, hud.WheelIsPressed, hud.WheelAngle, hud.CurrentGear));
        }, () =>
        {
            foreach (var change in game.Host.Input.FramePointerEvents)
                actions.Touches.Add(new Touch(game.Since, change.Kind, change.PointerId, change.Position));
        });
        return (outcome, actions);
    }

    private static Outcome Replay(int index, Actions actions, int fps)
    {
        using var game = new LevelGame(index, fps);
        var touch = 0;
        var hand = -1;
        return game.Play(() =>
        {
            var now = game.Since + 1e-4f;
            for (; touch < actions.Touches.Count && actions.Touches[touch].At <= now + game.Host.FrameDelta; touch++)
                game.Host.Input.QueuePointer(actions.Touches[touch].Kind, actions.Touches[touch].PointerId, actions.Touches[touch].Position);
            while (hand + 1 < actions.Hands.Count && actions.Hands[hand + 1].At <= now)
                hand++;
            if (hand >= 0 && Hud is { } hud)
                Apply(hud, actions.Hands[hand]);
        }, () => { });
    }

    private static void Apply(GameScreen hud, Hands hands)
    {
        if (hud.CurrentGear != hands.Gear)
            hud.ChangeGear(hands.Gear);
        if (hands.Holding)
            hud.HoldWheel(hands.Degrees);
        else
            hud.ReleaseWheel();
    }

    /// <summary>The shipped game booted to the lobby of one level at one frame rate, played until the level ends.</summary>
    private sealed class LevelGame : IDisposable
    {
        private readonly GameRig _rig;
        private readonly float _lobbyAt;

        public LevelGame(int index, int fps)
        {
            var store = new MemoryKeyValueStore();
            store.SetInt("CurrentLevelNumber", index);
            _rig = GameRig.Shipped(store);
            // Booted alike, and the level left standing a while in the lobby, so that the bus is at rest on its
            // springs however soon the lobby showed: a bus still settling from another instant would start a run a
            // hair apart, and an open-loop run drifts from it.
            Host.FrameDelta = 1f / FrameRate;
            Host.UntilLobby();
            Host.RunSeconds(SettleSeconds);
            Host.FrameDelta = 1f / fps;
            _lobbyAt = Time.UnscaledTime;
        }

        public HeadlessHost Host => _rig.Host;

        /// <summary>Real seconds since the lobby showed.</summary>
        public float Since => Time.UnscaledTime - _lobbyAt;

        public Outcome Play(Action beforeFrame, Action afterFrame)
        {
            bool? won = null;
            var endedAt = 0f;
            var playFrom = float.NaN;
            using var watch = ShippedGame.Game.OnLevelCompleted.Subscribe(result =>
            {
                won ??= result;
                endedAt = Time.GameTime;
            });
            using var start = ShippedGame.Game.StartGameplay.Subscribe(_ => playFrom = Time.GameTime);
            var frames = (int)(AutopilotRun.LevelTimeLimit / Host.FrameDelta);
            for (var frame = 0; frame < frames && won is null; frame++)
            {
                beforeFrame();
                Host.Tick();
                afterFrame();
            }
            var stops = ShippedGame.Game.CurrentLevel.Value?.CheckPoints.Count(stop => stop.IsComplete) ?? 0;
            return new Outcome(won == true, stops, endedAt - playFrom);
        }

        public void Dispose() => _rig.Dispose();
    }
}
