using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Vehicles;

namespace Veltro.Engine.Tests.Vehicles;

/// <summary>A default-tuned vehicle at rest on a long straight road (top at y = 0, running along +Z).</summary>
internal sealed class BusTrack : IDisposable
{
    public BusTrack(float roadLength = 1000f, float roadWidth = 400f, VehicleTuning? tuning = null)
    {
        Host = new HeadlessHost(frameDelta: 1f / 60f);
        var road = new SceneNode("Road") { Layer = TestLayers.Road };
        road.Transform.Position = new Vector3(0, -0.5f, roadLength / 2 - 20);
        road.AddComponent<BoxCollider>().Size = new Vector3(roadWidth, 1, roadLength);
        var root = new SceneNode("Bus") { Layer = TestLayers.VehicleBody };
        root.Transform.Position = new Vector3(0, 0.05f, 0);
        Bus = VehicleRig.Build(root, tuning);
        Host.RunSeconds(1f);
    }

    public HeadlessHost Host { get; }
    public VehicleController Bus { get; }
    public Vector3 Position => Bus.Body.Position;

    /// <summary>Heading in degrees about Y from +Z; positive is to the right.</summary>
    public float Heading => MathUtil.SignedAngle(Vector3.UnitZ, Bus.Transform.Forward with { Y = 0 }, Vector3.UnitY);

    /// <summary>Releases the controls the way the game does: locked wheels, grip ramping from 1 to 10 over 2.5 s.</summary>
    public ReleaseBraking Release() => Bus.Node.AddComponent<ReleaseBraking>();

    public void Dispose() => Host.Dispose();
}

/// <summary>The game's braking procedure on release of the wheel, every physics step.</summary>
internal sealed class ReleaseBraking : SceneComponent
{
    public const float Duration = 2.5f;
    public float Elapsed { get; private set; }

    protected override void FixedUpdate()
    {
        var controller = GetComponent<VehicleController>()!;
        var extremum = 1f + Math.Clamp(Elapsed / Duration, 0f, 1f) * 9f;
        Elapsed += Veltro.Engine.Loop.Time.DeltaTime;
        controller.SetWheelsDampingRate(10000);
        controller.SetWheelsBrakeTorque(0);
        controller.SetWheelsMotorTorque(0);
        controller.SetWheelsFrictionExtremum(extremum);
        controller.BrakeInput = 0.001f;
        if (Elapsed >= Duration)
        {
            controller.Move(0, 0, 0, 0);
            controller.SetWheelsDampingRate(10000);
            controller.SetWheelsBrakeTorque(0);
            controller.SetWheelsMotorTorque(0);
            controller.SetWheelsFrictionExtremum(extremum);
            controller.BrakeInput = 0;
        }
    }
}
