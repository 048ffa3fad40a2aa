using System.Numerics;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content;
using Veltro.Players.Autopilot;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Storage;

namespace Veltro.Players.Measure;

/// <summary>One level played by the autopilot in a game of its own, with what a map needs: the route it drove, where it hit, what stood where.</summary>
public sealed class MeasuredPlay
{
    /// <summary>Frames for the lobby and the fades around a level, besides its game-time limit at 60 frames a second.</summary>
    private const int FramesAround = 600;

    /// <summary>Frames between two points of the route.</summary>
    private const int RouteEvery = 6;

    private MeasuredPlay(LevelAttempt attempt, List<Vector3> route, List<Vector3> hits, IReadOnlyList<Footprint> footprints,
        List<(string Name, Vector3[] Corners)> obstacles, List<Vector3[]> bays, float longestStand)
    {
        Attempt = attempt;
        LongestStand = longestStand;
        Route = route;
        Hits = hits;
        Footprints = footprints;
        Obstacles = obstacles;
        Bays = bays;
    }

    public LevelAttempt Attempt { get; }

    /// <summary>Where the bus's body was, every tenth of a second of driving.</summary>
    public IReadOnlyList<Vector3> Route { get; }

    /// <summary>Where the bus was when it hit an obstacle.</summary>
    public IReadOnlyList<Vector3> Hits { get; }

    /// <summary>The obstacles as the autopilot saw them at the start, along the road.</summary>
    public IReadOnlyList<Footprint> Footprints { get; }

    /// <summary>Each obstacle's name and the four ground corners of its box at the start.</summary>
    public IReadOnlyList<(string Name, Vector3[] Corners)> Obstacles { get; }

    /// <summary>Each stop's bay: the ground corners of the area its zones span.</summary>
    public IReadOnlyList<Vector3[]> Bays { get; }

    /// <summary>
    /// Seconds of game time the bus stood at its longest stop: from coming to rest in the bay until it drove off again
    /// (faster than <see cref="DrivenOffSpeed"/>), or until the win at the last stop.
    /// </summary>
    public float LongestStand { get; }

    /// <summary>Metres per second above which a bus that stood at a stop has driven off.</summary>
    public const float DrivenOffSpeed = 1f;

    /// <summary>
    /// Plays the level of index <paramref name="index"/> from a fresh save, with the autopilot's own reflexes or
    /// <paramref name="reflexes"/>, within <paramref name="timeLimit"/> seconds of game time; the game's random numbers
    /// start from <paramref name="seed"/> (the level's own seed when not given), so a play comes out the same every time.
    /// </summary>
    public static MeasuredPlay Play(GameContent content, int index, IPilotReflexes? reflexes = null, float timeLimit = AutopilotRun.LevelTimeLimit,
        int? seed = null)
    {
        GameRandom.SetSeed(seed ?? SeedOf(content, index));
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefsNames.CURRENT_LEVEL, index);
        using var host = HeadlessGame.Boot(content, store);
        using var run = new AutopilotRun(host.Input, content, 1, stopOnLoss: true, reflexes: reflexes) { TimeLimit = timeLimit };
        var mostFrames = (int)(timeLimit * 60) + FramesAround;
        var route = new List<Vector3>();
        var hits = new List<Vector3>();
        LevelSight? sight = null;
        var obstacles = new List<(string, Vector3[])>();
        var bays = new List<Vector3[]>();
        var entered = false;
        double? standingSince = null;
        var longestStand = 0.0;
        void Entered(Collider _, CCheckPoint __) => entered = true;
        for (var frame = 0; frame < mostFrames && !run.IsFinished; frame++)
        {
            run.BeforeFrame();
            host.Tick();
            if (sight is null && run.Driver.Sight is { } first)
            {
                sight = first;
                Look(first.Level, obstacles, bays);
                // The event bus lives in the game's scene, there once a level is.
                EventManager.StartListening<Collider, CCheckPoint>(Events.On_Checkpoint_Enter, Entered);
            }
            if (sight is not null && frame % RouteEvery == 0 && run.Attempts.Count > 0 && run.Attempts[0].Outcome == LevelOutcome.Playing)
                route.Add(sight.Bus.Body.Position);
            if (sight is not null && run.Attempts.Count > 0 && run.Attempts[0].Hits.Count > hits.Count)
                hits.Add(sight.Bus.Body.Position);
            var ended = run.Attempts.Count > 0 && run.Attempts[0].Outcome != LevelOutcome.Playing;
            var moving = sight is not null && sight.Bus.Body.Velocity.Length() > DrivenOffSpeed;
            if (entered && !moving && standingSince is null)
                standingSince = Time.GameTimeExact;
            if (standingSince is { } since && (ended || moving))
            {
                longestStand = Math.Max(longestStand, Time.GameTimeExact - since);
                (entered, standingSince) = (false, null);
            }
        }
        if (sight is not null)
            EventManager.StopListening<Collider, CCheckPoint>(Events.On_Checkpoint_Enter, Entered);
        var attempt = run.Attempts.Count > 0 ? run.Attempts[0] : throw new InvalidOperationException($"level index {index} never appeared");
        return new MeasuredPlay(attempt, route, hits, sight?.Obstacles ?? [], obstacles, bays, (float)longestStand);
    }

    /// <summary>A seed that goes with the level wherever it stands in the set.</summary>
    public static int SeedOf(GameContent content, int index) => content.Playable.At(index).File.TitleSeed();

    private static void Look(CLevel level, List<(string, Vector3[])> obstacles, List<Vector3[]> bays)
    {
        foreach (var box in LevelSight.ObstacleBoxes(level))
            obstacles.Add((box.Node.Name, Corners(box, box.Size)));
        foreach (var stop in level.CheckPoints)
        {
            var corners = new List<Vector3>();
            foreach (var zone in stop.Zones)
            {
                if (zone.Node.GetComponent<BoxCollider>() is { } box)
                    corners.AddRange(Corners(box, box.Size));
            }
            if (corners.Count == 8)
                bays.Add([corners[0], corners[1], corners[6], corners[7]]);
        }
    }

    /// <summary>The box's four bottom corners in the world, in order around it.</summary>
    private static Vector3[] Corners(BoxCollider box, Vector3 size)
    {
        var (x, z) = (size.X / 2, size.Z / 2);
        var transform = box.Transform;
        return
        [
            transform.TransformPoint(box.Center + new Vector3(-x, 0, -z)),
            transform.TransformPoint(box.Center + new Vector3(x, 0, -z)),
            transform.TransformPoint(box.Center + new Vector3(x, 0, z)),
            transform.TransformPoint(box.Center + new Vector3(-x, 0, z)),
        ];
    }
}
