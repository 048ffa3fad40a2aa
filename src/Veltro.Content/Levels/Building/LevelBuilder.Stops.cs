using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Live;
using Veltro.Engine.Animation;
using Veltro.Engine.Particles;
using Veltro.Engine.Physics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Building;

public sealed partial class LevelBuilder
{
    /// <summary>
    /// Zone boxes lie this far ahead of and behind the stop's centre, near enough that the 9 m bus covers both wherever
    /// it counts as inside the lines (the bay and its tolerance at either end); a bus that stood inside them touching
    /// one zone would never be counted, with nothing to say why.
    /// </summary>
    public const float ZoneSpacing = 1.6f;

    public const float ZoneLength = 1.6f;

    /// <summary>Metres of the bay along the road (the bus is 9 m long) and the metre it stays clear of the road's edges.</summary>
    public const float BayLength = 13f;
    public const float BayMargin = 1f;

    /// <summary>
    /// Metres past the stop's centre the barriers stand: a bus at the front of the bay still has five metres to pull
    /// forward and steer straight before it, rather than meeting a wall at its bumper.
    /// </summary>
    public const float BarrierDistance = 13f;
    public const float BarrierSink = -1.4f;

    private List<CCheckPoint> BuildStops(SceneNode root)
    {
        var parent = new SceneNode("Stops", root);
        var stops = new List<CCheckPoint>();
        var bays = new BayMaterials();
        for (var i = 0; i < File.Stops.Count; i++)
            stops.Add(BuildStop(parent, File.Stops[i], i, bays));
        return stops;
    }

    private CCheckPoint BuildStop(SceneNode parent, StopFile file, int index, BayMaterials bays)
    {
        var pose = Road.PoseAt(file.At);
        var side = file.Side switch
        {
            StopSide.Left => -1,
            StopSide.Right => 1,
        };
        var node = new SceneNode($"Stop {index + 1}", parent);
        node.Transform.LocalPosition = pose.Position;
        node.Transform.LocalRotation = MathUtil.Euler(0, pose.Heading, 0);
        var stop = node.AddComponent<CCheckPoint>();

        var zones = new List<Transform>();
        foreach (var z in new[] { -ZoneSpacing, ZoneSpacing })
        {
            var zone = new SceneNode(z < 0 ? "Zone Back" : "Zone Front", node) { Layer = Layers.Triggers };
            zone.Transform.LocalPosition = new Vector3(0, 1.2f, z);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(pose.Width * 0.8f, 2.4f, ZoneLength);
            zones.Add(zone.Transform);
        }
        stop.Zones = zones.ToArray();

        var half = pose.Width / 2;
        Solid(Model("Shelter", node, ModelMeshes.Shelter, _materials.Plain, new Vector3(side * (half + 2.2f), 0, 0), side > 0 ? -90 : 90), ShelterSize);
        stop.Passengers = BuildPassengers(node, file.Passengers, side * (half + 1.4f), index);

        if (file.Barriers)
        {
            var blocks = new List<Transform>();
            // On the road itself, which may climb, fall or turn away from the stop's own pose.
            var ahead = Road.PoseAt(file.At + BarrierDistance);
            foreach (var x in new[] { -half / 2, half / 2 })
            {
                var barrier = Model("Barrier", node, ModelMeshes.Barrier, _materials.Plain, Vector3.Zero, 0);
                barrier.Transform.Position = ahead.Beside(x);
                barrier.Transform.Rotation = MathUtil.Euler(0, ahead.Heading, 0);
                var box = barrier.AddComponent<BoxCollider>();
                box.Size = new Vector3(3.4f, 1.2f, 0.4f);
                box.Center = new Vector3(0, 0.6f, 0);
                blocks.Add(barrier.Transform);
            }
            stop.RoadBlocks = blocks.ToArray();
            stop.RoadBlockMoveHeight = BarrierSink;
            stop.RoadBlockMoveTime = 0.6f;
        }
        stop.BaySize = new Vector2(pose.Width - BayMargin, BayLength);
        PaintBay(node, stop, bays);
        stop.ZoneVisual = StopMarker(node, stop.BaySize);
        return stop;
    }

    private CPassenger[] BuildPassengers(SceneNode stop, int count, float offset, int stopIndex)
    {
        var passengers = new CPassenger[count];
        for (var i = 0; i < count; i++)
        {
            var along = (i - (count - 1) / 2f) * 0.9f;
            var skin = (stopIndex * 3 + i * 5 + _index) % ModelMeshes.PassengerSkinCount;
            passengers[i] = BuildPassenger(stop, new Vector3(offset + (i % 2) * 0.5f * MathF.Sign(offset), 0, along), skin, i);
        }
        return passengers;
    }

    private void PaintBay(SceneNode stopNode, CCheckPoint stop, BayMaterials bays)
    {
        var bay = Model("Bay", stopNode, ModelMeshes.BayOutline(stop.BaySize.X, stop.BaySize.Y), _materials.BayPaint, new Vector3(0, 0.03f, 0), 0);
        var marking = bay.AddComponent<BayMarking>();
        marking.Stop = stop;
        marking.Outline = bay.GetComponent<MeshRenderer>();
        marking.Paint = _materials.BayPaint;
        marking.Lit = bays.Lit;
        marking.Touched = bays.Touched;
        var glow = Model("Bay Glow", bay, ProceduralMesh.Box(new Vector3(stop.BaySize.X, 0.01f, stop.BaySize.Y)), bays.Glow, new Vector3(0, -0.01f, 0), 0);
        glow.SetActive(false);
        marking.Glow = glow;
    }

    /// <summary>The bay's outline pulsing outwards, made of particles so stopping the marker stops the pulse.</summary>
    private ParticleSystem StopMarker(SceneNode stop, Vector2 bay)
    {
        var marker = new SceneNode("Zone Visual", stop);
        marker.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        var particles = marker.AddComponent<ParticleSystem>();
        particles.Mesh = ModelMeshes.BayOutline(bay.X, bay.Y);
        particles.Material = _materials.Plain;
        particles.Loop = true;
        particles.PlayOnAwake = false;
        particles.RateOverTime = 1.6f;
        particles.StartLifetime = 1.2f;
        particles.StartSpeed = 0f;
        particles.StartSize = 1f;
        particles.ShapeRadius = 0.01f;
        particles.SizeOverLifetime = AnimationCurve.FromPoints(CurveInterpolation.Linear, (0f, 1f), (1f, 1.12f));
        particles.ColorOverLifetime = new Gradient(
            (0f, Palette.StopRing.WithAlpha(0f)), (0.25f, Palette.StopRing), (1f, Palette.StopRing.WithAlpha(0f)));
        return particles;
    }
}
