using System.Numerics;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Vehicles;

/// <summary>Builds a four-wheeled vehicle on a node from a <see cref="VehicleTuning"/>.</summary>
public static class VehicleRig
{
    /// <summary>
    /// Adds to <paramref name="root"/> a rigid body, a "Body" child with a box collider, four wheel
    /// children ("Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR") and the controller, which it returns.
    /// The children take the root's layer; the body is interpolated for smooth drawing.
    /// </summary>
    public static VehicleController Build(SceneNode root, VehicleTuning? tuning = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        tuning ??= new VehicleTuning();
        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.Mass;
        body.Drag = tuning.Drag;
        body.AngularDrag = tuning.AngularDrag;
        body.CenterOfMass = tuning.CenterOfMass;
        body.Interpolate = true;

        var shell = new SceneNode("Body", root);
        var box = shell.AddComponent<BoxCollider>();
        box.Size = tuning.BodySize;
        box.Center = tuning.BodyCenter;

        var controller = root.AddComponent<VehicleController>();
        controller.MaxSteerAngle = tuning.MaxSteerAngle;
        controller.MaxMotorTorque = tuning.MaxMotorTorque;
        controller.MaxReverseTorque = tuning.MaxReverseTorque;
        controller.MaxBrakeTorque = tuning.MaxBrakeTorque;
        controller.MaxHandBrakeTorque = tuning.MaxHandBrakeTorque;
        controller.TopSpeed = tuning.TopSpeed;
        controller.ReverseTopSpeed = tuning.ReverseTopSpeed;

        var front = tuning.AllWheelDrive ? WheelRole.Steer | WheelRole.Drive : WheelRole.Steer;
        AddWheel(root, controller, tuning, "Wheel FL", -tuning.HalfTrack, tuning.FrontAxle, front);
        AddWheel(root, controller, tuning, "Wheel FR", tuning.HalfTrack, tuning.FrontAxle, front);
        AddWheel(root, controller, tuning, "Wheel RL", -tuning.HalfTrack, tuning.RearAxle, WheelRole.Drive | WheelRole.HandBrake);
        AddWheel(root, controller, tuning, "Wheel RR", tuning.HalfTrack, tuning.RearAxle, WheelRole.Drive | WheelRole.HandBrake);
        return controller;
    }

    private static void AddWheel(SceneNode root, VehicleController controller, VehicleTuning tuning, string name, float x, float z, WheelRole roles)
    {
        var node = new SceneNode(name, root);
        node.Transform.LocalPosition = new Vector3(x, tuning.WheelMountHeight, z);
        var wheel = node.AddComponent<WheelCollider>();
        wheel.Radius = tuning.WheelRadius;
        wheel.Mass = tuning.WheelMass;
        wheel.SuspensionDistance = tuning.SuspensionDistance;
        wheel.SuspensionSpring = tuning.SuspensionSpring;
        wheel.SuspensionDamper = tuning.SuspensionDamper;
        wheel.WheelDampingRate = tuning.WheelDampingRate;
        controller.AddWheel(wheel, roles);
    }
}
