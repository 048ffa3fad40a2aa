using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Quillon.veltro;

/// <summary>
/// Records the bus's pose through every run and keeps the fastest win's track of each level beside the save; while a
/// level with such a track is driven (and the ghost is switched on), a translucent bus drives that track beside the
/// player. The ghost's material copies are released with it.
/// </summary>
public sealed class GhostRunner : SceneComponent
{
    /// <summary>How much of the ghost shows, 0..1.</summary>
    public const float Opacity = 0.35f;

    private readonly CompositeDisposable _bindings = new();
    private CGame? _game;
    private CData? _data;
    private GhostTrack? _recording;
    private GhostTrack? _shown;
    private SceneNode? _ghost;
    private double _startedAt;

    /// <summary>The ghost bus while one drives; null otherwise.</summary>
    public SceneNode? Ghost => _ghost is { IsDestroyed: false } ghost ? ghost : null;

    protected override void Update()
    {
        if (_game is null && App.Common.Resolve<CGame>() is { } game && App.Common.Resolve<CData>() is { } data)
            Bind(game, data);
        if (_shown is not null && Ghost is { } node)
        {
            var (position, rotation) = _shown.At((float)(Time.GameTimeExact - _startedAt));
            node.Transform.SetPositionAndRotation(position, rotation);
        }
    }

    protected override void FixedUpdate()
    {
        if (_recording is null || _game?.CurrentLevel.Value?.PlayerVehicle?.CarController is not { IsDestroyed: false } car)
            return;
        while (_recording.Count * (double)GhostTrack.Interval <= Time.FixedTimeExact - _startedAt)
            _recording.Add(car.Body.Position, car.Body.Rotation);
    }

    private void Bind(CGame game, CData data)
    {
        _game = game;
        _data = data;
        game.StartGameplay.Subscribe(this, static (_, self) => self.Begin()).AddTo(_bindings);
        game.LastRun.Subscribe(this, static (run, self) => self.End(run)).AddTo(_bindings);
        game.CurrentLevel.Subscribe(this, static (_, self) => self.Stop()).AddTo(_bindings);
        data.GhostEnabled.Subscribe(this, static (on, self) => { if (!on) self.RemoveGhost(); }).AddTo(_bindings);
    }

    private void Begin()
    {
        Stop();
        _startedAt = Time.InFixedStep ? Time.FixedTimeExact : Time.GameTimeExact;
        _recording = new GhostTrack();
        if (_data is { GhostEnabled.Value: true } && _game?.CurrentLevel.Value is { IsDestroyed: false } level
            && GhostFiles.Read(_game.LvlNum.Value) is { } text && GhostTrack.Decode(text) is { Count: > 1 } track
            && level.PlayerVehicle is { } bus)
        {
            _shown = track;
            _ghost = BuildGhost(bus.Node, level.Node);
        }
    }

    private void End(LevelRun? run)
    {
        if (run is { Won: true, NewBestTime: true } && _recording is { Count: > 1 } track)
            GhostFiles.Write(run.LevelIndex, track.Encode());
        Stop();
    }

    private void Stop()
    {
        _recording = null;
        RemoveGhost();
    }

    private void RemoveGhost()
    {
        if (Ghost is { } ghost)
            Hollin.Common.Utils.DestroyWithMaterials(ghost);
        _ghost = null;
        _shown = null;
    }

    /// <summary>A copy of the bus's look under <paramref name="parent"/>: its meshes, each with a translucent copy of its material, and nothing that collides.</summary>
    private static SceneNode BuildGhost(SceneNode bus, SceneNode parent)
    {
        var ghost = new SceneNode("Ghost Bus", parent);
        Matrix4x4.Invert(bus.Transform.LocalToWorldMatrix, out var toBus);
        foreach (var renderer in bus.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is null || renderer.DrawMaterial is not { } source)
                continue;
            var part = new SceneNode(renderer.Node.Name, ghost);
            Matrix4x4.Decompose(renderer.Transform.LocalToWorldMatrix * toBus, out var scale, out var rotation, out var position);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            var copy = part.AddComponent<MeshRenderer>();
            copy.Mesh = renderer.Mesh;
            copy.CastShadows = false;
            var material = new Material(source) { Name = source.Name + " (Clone)", Color = source.Color.WithAlpha(Opacity) };
            Hollin.Common.Utils.ChangeRenderMode(material, BlendMode.Fade);
            copy.SharedMaterial = material;
        }
        return ghost;
    }

    protected override void OnDestroy() => _bindings.Dispose();
}
