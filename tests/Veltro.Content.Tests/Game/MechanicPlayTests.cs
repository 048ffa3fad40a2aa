using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Live;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Storage;
using Veltro.Testing;

namespace Veltro.Content.Tests.Game;

/// <summary>The new things on the road as the player meets them: driven into with the key held, in the shipped game.</summary>
public class MechanicPlayTests
{
    // Gatehouse Lane: a straight 60 m from the start, its first stop at 25 m.
    private const int GateLevel = 50;
    private const float OnTheStraight = 48f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClosedGateStopsTheBusAndCostsAHeart_AnOpenOneLetsItThrough(bool closed)
    {
        using var play = Play(GateLevel);
        var gate = play.Level.Node.GetComponentsInChildren<CycleGate>()[0];
        // Brought onto the straight the bus drives with the wheel centred, and shut (or open) for the whole drive.
        var pose = play.Road.PoseAt(OnTheStraight);
        gate.Transform.Position = pose.Position;
        gate.Gate = closed
            ? new GateFile { At = OnTheStraight, Open = 2, Closed = 30, Phase = 2 }
            : new GateFile { At = OnTheStraight, Open = 30, Closed = 1 };

        play.Host.KeyDown(Key.Space);
        play.Host.TickUntil(() => play.Along() > gate.At + 6 || play.Bus.CurrentHP.Value < CVehicle.FullHP, "the bus to pass or hit the gate", 20 * 60);
        play.Host.RunSeconds(1.5f);

        if (closed)
        {
            Assert.Equal(CVehicle.FullHP - 1, play.Bus.CurrentHP.Value);
            Assert.True(play.Along() < gate.At, $"the bus got through a closed gate to {play.Along():0.0} m");
        }
        else
        {
            Assert.Equal(CVehicle.FullHP, play.Bus.CurrentHP.Value);
            Assert.True(play.Along() > gate.At + 6, $"the bus stands at {play.Along():0.0} m, short of the open gate at {gate.At} m");
        }
    }

    /// <summary>On the same straight from the start, what a stretch under the whole of it does to the bus driven straight on.</summary>
    [Theory]
    [InlineData("ice")]
    [InlineData("wind")]
    [InlineData("boost")]
    public void EachStretchActsOnTheBusAsItSays(string kind)
    {
        var plain = Drive(GateLevel, null);
        var stretch = new StretchFile { From = 0, To = 60, Strength = kind == "ice" ? 0.4f : 3f };
        var acted = Drive(GateLevel, forces =>
        {
            // Fresh lists: the shipped level's own must stay as loaded.
            if (kind == "ice")
                forces.Ice = [stretch];
            else if (kind == "wind")
                forces.Wind = [stretch];
            else
                forces.Boost = [stretch];
        });
        switch (kind)
        {
            case "ice":
                Assert.True(acted.Deceleration < plain.Deceleration * 0.7f,
                    $"on ice the bus stopped in {acted.BrakingDistance:0.0} m from {acted.SpeedAtRelease:0.0} m/s, on dry road in {plain.BrakingDistance:0.0} m from {plain.SpeedAtRelease:0.0} m/s");
                break;
            case "wind":
                Assert.True(acted.Aside - plain.Aside > 1f, $"the wind moved the bus {acted.Aside:0.00} m right, against {plain.Aside:0.00} m without");
                break;
            default:
                Assert.True(acted.SpeedAtRelease > plain.SpeedAtRelease + 2, $"boosted the bus went {acted.SpeedAtRelease:0.0} m/s, without {plain.SpeedAtRelease:0.0} m/s");
                break;
        }
    }

    private readonly record struct Run(float SpeedAtRelease, float BrakingDistance, float Aside)
    {
        /// <summary>Metres per second² the bus braked at, on average.</summary>
        public float Deceleration => SpeedAtRelease * SpeedAtRelease / (2 * MathF.Max(BrakingDistance, 0.01f));
    }

    /// <summary>Holds the key for two seconds with the wheel straight, then lets go until the bus stands.</summary>
    private static Run Drive(int index, Action<RoadForces>? change)
    {
        using var play = Play(index);
        if (change is not null)
        {
            var forces = play.Bus.Node.GetComponent<RoadForces>() ?? play.Bus.Node.AddComponent<RoadForces>();
            forces.Road = play.Road;
            forces.Bus = play.Bus.CarController;
            change(forces);
            play.Host.Tick();
        }
        var start = play.Bus.CarController!.Body.Position;
        var pose = play.Road.PoseAt(play.Road.ClosestDistance(start));
        play.Host.KeyDown(Key.Space);
        play.Host.RunSeconds(2f);
        play.Host.KeyUp(Key.Space);
        play.Host.Tick();
        var body = play.Bus.CarController.Body;
        var speed = body.Velocity.Length();
        var released = body.Position;
        play.Host.TickUntil(() => body.Velocity.Length() < 0.2f, "the bus to come to rest", 15 * 60);
        return new Run(speed, Vector3.Distance(body.Position, released), Vector3.Dot(body.Position - start, pose.Right));
    }

    private static LevelPlay Play(int index)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", index);
        var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.ClickNode(Screens.UiNames.PlayButton);
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        // The first stop would pull the bus up before anything is met.
        level.CheckPoints[0].Node.SetActive(false);
        return new LevelPlay(host, level, ShippedGame.Content.Levels.Levels[index].Road);
    }

    private sealed record LevelPlay(HeadlessHost Host, CLevel Level, RoadPath Road) : IDisposable
    {
        public CVehicle Bus => Level.PlayerVehicle!;

        public float Along() => Road.ClosestDistance(Bus.CarController!.Body.Position);

        public void Dispose() => Host.Dispose();
    }
}
