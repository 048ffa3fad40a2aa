using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Levels.Building;
using Veltro.Content.Levels.Roads;
using Veltro.Content.Screens;
using Veltro.Engine.Cameras;
using Veltro.Engine.Hosting;
using Veltro.Engine.Physics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Game;

/// <summary>
/// Looks through the driving camera of every shipped level from points along its road, as the screen
/// shows it: what lies ahead must be on screen, clear of the HUD and the navigation arrow, and not
/// hidden behind the bus itself.
/// </summary>
public class DrivingViewTests
{
    // The bus brakes from top speed within about 6 m; seen from 30 m a player has two seconds more to steer round.
    private const float NearestAhead = 3f;
    private const float FarthestAhead = 30f;
    private const float BusNose = 4.5f;
    private const float Step = 3f;
    // Frames for the arrow and its holder, which turn at a limited rate, to face their targets again.
    private const int SettleFrames = 45;

    public static TheoryData<int, int, int> LevelsOnBothScreens()
    {
        var data = new TheoryData<int, int, int>();
        for (var i = 0; i < ShippedGame.Content.Levels.Levels.Count; i++)
        {
            data.Add(i, 540, 960);
            data.Add(i, 1280, 720);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsOnBothScreens))]
    public void ObstaclesAheadAndWaitingPassengersAreInClearView(int index, int width, int height)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", index);
        using var host = ShippedGame.Start(store, width, height);
        host.UntilLobby();
        host.ClickNode(UiNames.PlayButton);
        host.TickUntil(() => ShippedGame.Gui.TryGet<GameScreen>() is { IsActiveAndEnabled: true }, "the HUD is shown", 120);
        // In landscape the HUD's wheel still sits over the middle of the view: there only the camera is checked.
        var view = new DrivingView(host, App.Common.Resolve<CGame>()!.CurrentLevel.Value!, withHud: height > width);
        var road = ShippedGame.Content.Levels.Levels[index].Road;
        var problems = new List<string>();

        for (var at = LevelBuilder.StartDistance; at < road.Length - BusNose; at += Step)
        {
            view.PlaceBus(road.PoseAt(at));
            foreach (var (obstacle, along) in view.Obstacles(road))
            {
                var ahead = along - (at + BusNose);
                if (ahead is >= NearestAhead and <= FarthestAhead && view.Problem(TopOf(obstacle)) is { } problem)
                    problems.Add($"{obstacle.Node.Name} {ahead:0} m ahead of the bus at {at:0} m: {problem}");
            }
        }
        foreach (var stop in view.Level.CheckPoints)
        {
            view.PlaceBus(road.PoseAt(road.ClosestDistance(stop.Transform.Position)));
            foreach (var passenger in stop.Passengers)
            {
                if (view.Problem(passenger.Transform.Position + new Vector3(0, 1.2f, 0)) is { } problem)
                    problems.Add($"a passenger of {stop.Node.Name}, with the bus in the stop: {problem}");
            }
        }

        Assert.True(problems.Count == 0, $"Level {index + 1} at {width} × {height}:\n" + string.Join("\n", problems));
    }

    public static TheoryData<int> LevelsWithSlopes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ShippedGame.Content.Levels.Levels.Count; i++)
        {
            if (ShippedGame.Content.Levels.Levels[i].Road.Samples.Any(s => MathF.Abs(s.Position.Y) > 0.5f))
                data.Add(i);
        }
        return data;
    }

    /// <summary>On every crest, dip and slope the arrow floats wholly above the bus's roof, and shows above it on screen.</summary>
    [Theory]
    [MemberData(nameof(LevelsWithSlopes))]
    public void TheArrowFloatsOverTheBusOnEveryCrestAndSlope(int index)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", index);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.PressPlay();
        var view = new DrivingView(host, App.Common.Resolve<CGame>()!.CurrentLevel.Value!, withHud: false);
        var road = ShippedGame.Content.Levels.Levels[index].Road;
        var roof = ((BoxCollider)view.Level.PlayerVehicle!.BottomBodyCollider!).Size.Y;
        var problems = new List<string>();
        for (var at = LevelBuilder.StartDistance; at < road.Length - BusNose; at += 4 * Step)
        {
            var pose = road.PoseAt(at);
            if (MathF.Abs(road.PoseAt(at + 6).Position.Y - pose.Position.Y) < 0.2f && MathF.Abs(road.PoseAt(at - 6).Position.Y - pose.Position.Y) < 0.2f)
                continue;
            view.PlaceBus(pose);
            var top = view.Level.PlayerVehicle.Transform.TransformPoint(new Vector3(0, roof, -ESCheckPoint.ArrowBack));
            if (view.ArrowLowest() <= top.Y)
                problems.Add($"at {at:0} m the arrow dips to {view.ArrowLowest():0.0} m, the roof is at {top.Y:0.0} m");
            if (view.ArrowOnScreen().Y >= Camera.Main!.WorldToScreenPoint(top).Y)
                problems.Add($"at {at:0} m the arrow shows below the roof on screen");
        }
        Assert.True(problems.Count == 0, $"Level {index + 1}:\n" + string.Join("\n", problems));
    }

    private static Vector3 TopOf(BoxCollider box) => box.Transform.TransformPoint(box.Center + new Vector3(0, box.Size.Y / 2, 0));

    /// <summary>The level's bus held still wherever it is put, and the screen as the player sees it from there.</summary>
    private sealed class DrivingView
    {
        private readonly HeadlessHost _host;
        private readonly Rigidbody _bus;
        private readonly VirtualCamera _camera;
        private readonly MeshRenderer _arrow;
        private readonly List<(string Name, Rect Rect)> _hud;

        public DrivingView(HeadlessHost host, CLevel level, bool withHud)
        {
            _host = host;
            Level = level;
            _bus = level.PlayerVehicle!.CarController!.Body;
            _bus.IsKinematic = true;
            // Put down anywhere, the bus must neither knock obstacles about nor set off the stops.
            Physics.IgnoreLayerCollision(Layers.VehicleBody, Layers.Obstacles);
            Physics.IgnoreLayerCollision(Layers.VehicleBody, Layers.Triggers);
            _camera = level.Node.Find("Bus Camera")!.GetComponent<VirtualCamera>()!;
            _arrow = SceneManager.FindAll<MeshRenderer>().Single(r => r.Node.Name == "Navigation Arrow");
            _hud = !withHud ? [] : [(UiNames.SteeringWheel, ShippedGame.ScreenRect(UiNames.SteeringWheel)), (UiNames.GearLever, ShippedGame.ScreenRect(UiNames.GearLever)),
                ("the top panel", ShippedGame.ScreenRect("Bar")), ("the hearts", Union(ShippedGame.ScreenRect("Heart 1"), ShippedGame.ScreenRect("Heart 3")))];
        }

        public CLevel Level { get; }

        private static Camera Camera => Camera.Main!;

        public IEnumerable<(BoxCollider Box, float Along)> Obstacles(RoadPath road) =>
            Level.Node.Find("Obstacles")!.GetComponentsInChildren<BoxCollider>()
                .Select(box => (box, road.ClosestDistance(box.Transform.Position)));

        public void PlaceBus(RoadPose pose)
        {
            _bus.Position = pose.Position;
            _bus.Rotation = MathUtil.Euler(0, pose.Heading, 0);
            _bus.Transform.SetPositionAndRotation(_bus.Position, _bus.Rotation);
            // Switched off and on, the chase camera starts at its settled place behind the bus, undamped.
            _camera.Enabled = false;
            _camera.Enabled = true;
            _host.RunFrames(SettleFrames);
        }

        /// <summary>Why <paramref name="point"/> cannot be seen on the screen now, or null when it can.</summary>
        public string? Problem(Vector3 point)
        {
            var screen = Camera.WorldToScreenPoint(point);
            var at = new Vector2(screen.X, screen.Y);
            if (screen.Z <= 0 || at.X < 0 || at.Y < 0 || at.X > Camera.PixelWidth || at.Y > Camera.PixelHeight)
                return $"off screen at ({at.X:0}, {at.Y:0})";
            foreach (var (name, rect) in _hud)
            {
                if (rect.Contains(at))
                    return $"under {name} at ({at.X:0}, {at.Y:0})";
            }
            if (ArrowRect().Contains(at))
                return $"under the navigation arrow at ({at.X:0}, {at.Y:0})";
            var eye = Camera.Transform.Position;
            if (Physics.Raycast(eye, point - eye, Vector3.Distance(eye, point) - 0.05f, 1 << Layers.VehicleBody, out _))
                return $"hidden behind the bus at ({at.X:0}, {at.Y:0})";
            return null;
        }

        /// <summary>The lowest point of the arrow's box, metres above sea level.</summary>
        public float ArrowLowest()
        {
            var bounds = _arrow.Mesh!.Bounds;
            var lowest = float.MaxValue;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = bounds.Center + bounds.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                lowest = MathF.Min(lowest, _arrow.Transform.TransformPoint(local).Y);
            }
            return lowest;
        }

        public Vector3 ArrowOnScreen() => Camera.WorldToScreenPoint(_arrow.Transform.TransformPoint(_arrow.Mesh!.Bounds.Center));

        private Rect ArrowRect()
        {
            var bounds = _arrow.Mesh!.Bounds;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = bounds.Center + bounds.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                var screen = Camera.WorldToScreenPoint(_arrow.Transform.TransformPoint(local));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }

        private static Rect Union(Rect a, Rect b)
        {
            var min = Vector2.Min(a.Min, b.Min);
            var max = Vector2.Max(a.Max, b.Max);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
