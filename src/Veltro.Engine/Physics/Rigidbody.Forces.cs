using System.Numerics;

namespace Veltro.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Applies a world-space force at the centre of mass (see <see cref="ForceMode"/>). Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                ForceSum += force;
                break;
            case ForceMode.Acceleration:
                ForceSum += force * _mass;
                break;
            case ForceMode.Impulse:
                LinearVelocity += force / _mass;
                break;
            default:
                LinearVelocity += force;
                break;
        }
    }

    /// <summary>Applies a world-space torque (N·m, or per <paramref name="mode"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                TorqueSum += torque;
                break;
            case ForceMode.Acceleration:
                TorqueSum += CurrentInertiaWorld().Transform(torque);
                break;
            case ForceMode.Impulse:
                AngularVelocityValue += CurrentInverseInertiaWorld().Transform(torque);
                break;
            default:
                AngularVelocityValue += torque;
                break;
        }
    }

    /// <summary>Applies a world-space force at a world point: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Applies a force given in the node's local axes at the centre of mass.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(localForce), mode);

    private Matrix3 CurrentInverseInertiaWorld()
    {
        _world?.EnsureAttachments();
        return InverseInertiaLocal.Rotated(Rotation);
    }

    private Matrix3 CurrentInertiaWorld()
    {
        _world?.EnsureAttachments();
        return InertiaLocal.Rotated(Rotation);
    }
}
