using System.Numerics;

namespace Veltro.Engine.Physics;

/// <summary>One contact of a manifold with the solver's working values.</summary>
internal struct ManifoldPoint
{
    public Vector3 Position;

    /// <summary>Unit normal from collider A towards collider B.</summary>
    public Vector3 Normal;

    /// <summary>Distance between the surfaces along the normal; negative when they overlap.</summary>
    public float Separation;

    public Vector3 RA, RB, Tangent1, Tangent2;
    public float NormalMass, TangentMass1, TangentMass2;
    public float NormalImpulse, TangentImpulse1, TangentImpulse2;
    public float TargetNormalVelocity;

    /// <summary>Friction impulse carried over from the last step (world), projected onto this step's tangents.</summary>
    public Vector3 WarmFriction;
}
